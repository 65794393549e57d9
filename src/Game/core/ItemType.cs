namespace Modifiye.Game.Core;

/// <summary>
/// The shop's item kinds; also the kind numbers of the part-kind table. The values reach the stored data
/// only through the key words of <see cref="PartKinds"/>, but peers send them as ints, so they never change.
/// </summary>
public enum ItemType
{
    Ring = 0,
    Roof = 1,
    Spoiler = 2,
    FrontBumper = 3,
    FrontPanjur = 4,
    Steer = 5,
    IcHoparlor = 6,
    Teyip = 7,
    Koltuk = 8,
    ArkaHoparlor = 9,
    FrontKaput = 10,
    RearBumper = 11,
    Saat = 12,
    Saat1 = 13,
    Saat2 = 14,
    Egzoz = 15,
    arkaAnten = 16,
    paspas = 17,
    yanCam = 18,
    önAnten = 19,
    şapka = 20,
    far = 21,
    Vites = 22,
    Karlik = 23,
    Ayna = 24,
    Gogus = 25,
}
