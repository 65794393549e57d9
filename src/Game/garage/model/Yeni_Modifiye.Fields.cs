/*
 * Gives part kinds of a car their own named members, so that callers can reach a kind's slot
 * without an ItemType. Each block reads the number last refreshed from the stored choice, exposes
 * the object arrays and switches visibility; nothing here writes a choice to the store. Grouped
 * kinds have numbered arrays, one per variant, plus a setter that touches one group and another
 * that turns all groups off. Single-array kinds have one array, whose setter turns every object
 * off before it applies the state. To change a grouped part, call the all-off method first, then
 * the setter with true.
 */
using Modifiye.Engine.Core;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

// The named fields and setters of the part model, each a thin wrapper over its kind's slot.
public sealed partial class Yeni_Modifiye
{
    /// <summary>
    /// Returns the slot's Id as of its last Refresh, without reading the store and without a range
    /// check: a stored 7 comes back as 7, although the named groups here are 0 to 2.
    /// </summary>
    public int gogusd => parts[ItemType.Gogus].Id;
    /// <summary>
    /// The getter hands out the slot's own array, so writing an element changes what SetGogus
    /// switches. The index must lie inside the group count that was fixed when the slot was built,
    /// or the access throws.
    /// </summary>
    public GameObject[] Gogus_0 { get => parts[ItemType.Gogus].Groups[0]; set => parts[ItemType.Gogus].Groups[0] = value; }
    public GameObject[] Gogus_1 { get => parts[ItemType.Gogus].Groups[1]; set => parts[ItemType.Gogus].Groups[1] = value; }
    public GameObject[] Gogus_2 { get => parts[ItemType.Gogus].Groups[2]; set => parts[ItemType.Gogus].Groups[2] = value; }
    /// <summary>
    /// Switches one group and leaves the others as they are: SetGogus(1, true) followed by
    /// SetGogus(2, true) leaves both groups visible. An id below 0 or past the last group does
    /// nothing.
    /// </summary>
    public void SetGogus(int id, bool state) => parts[ItemType.Gogus].SetGroup(id, state);
    /// <summary>
    /// Comes before SetGogus(id, true) when the choice changes. The order matters if an object
    /// belongs to two groups: turned off last, it would vanish from the new variant too.
    /// </summary>
    public void SetGoguss() => parts[ItemType.Gogus].SetAllGroupsOff();

    /// <summary>
    /// Follows the stored choice at each Refresh, but the visible objects do not: Refresh updates
    /// the number only, so a new choice must also be shown through SetRings and SetRing.
    /// </summary>
    public int ringId => parts[ItemType.Ring].Id;
    /// <summary>
    /// A variant can consist of several objects, so each number has an array instead of a single
    /// object. The number in the name is the group index that a stored choice selects: choice 4
    /// shows everything in Ring_4.
    /// </summary>
    public GameObject[] Ring_0 { get => parts[ItemType.Ring].Groups[0]; set => parts[ItemType.Ring].Groups[0] = value; }
    public GameObject[] Ring_1 { get => parts[ItemType.Ring].Groups[1]; set => parts[ItemType.Ring].Groups[1] = value; }
    public GameObject[] Ring_2 { get => parts[ItemType.Ring].Groups[2]; set => parts[ItemType.Ring].Groups[2] = value; }
    public GameObject[] Ring_3 { get => parts[ItemType.Ring].Groups[3]; set => parts[ItemType.Ring].Groups[3] = value; }
    public GameObject[] Ring_4 { get => parts[ItemType.Ring].Groups[4]; set => parts[ItemType.Ring].Groups[4] = value; }
    public GameObject[] Ring_5 { get => parts[ItemType.Ring].Groups[5]; set => parts[ItemType.Ring].Groups[5] = value; }
    public GameObject[] Ring_6 { get => parts[ItemType.Ring].Groups[6]; set => parts[ItemType.Ring].Groups[6] = value; }
    public GameObject[] Ring_7 { get => parts[ItemType.Ring].Groups[7]; set => parts[ItemType.Ring].Groups[7] = value; }
    public GameObject[] Ring_8 { get => parts[ItemType.Ring].Groups[8]; set => parts[ItemType.Ring].Groups[8] = value; }
    public GameObject[] Ring_9 { get => parts[ItemType.Ring].Groups[9]; set => parts[ItemType.Ring].Groups[9] = value; }
    /// <summary>
    /// Passing false hides this one group and leaves the rest alone, whereas the single-array
    /// setters further down hide the whole kind when given false.
    /// </summary>
    public void SetRing(int id, bool state) => parts[ItemType.Ring].SetGroup(id, state);
    /// <summary>
    /// Loops over the groups held by the slot, not over the names above, so the kind's group count
    /// decides how far it reaches.
    /// </summary>
    public void SetRings() => parts[ItemType.Ring].SetAllGroupsOff();

    public int aynaId => parts[ItemType.Ayna].Id;
    /// <summary>
    /// Assign a real array, empty when the variant has no objects: SetGroup skips null elements but
    /// enumerates the array itself without a check.
    /// </summary>
    public GameObject[] Ayna_0 { get => parts[ItemType.Ayna].Groups[0]; set => parts[ItemType.Ayna].Groups[0] = value; }
    public GameObject[] Ayna_1 { get => parts[ItemType.Ayna].Groups[1]; set => parts[ItemType.Ayna].Groups[1] = value; }
    public GameObject[] Ayna_2 { get => parts[ItemType.Ayna].Groups[2]; set => parts[ItemType.Ayna].Groups[2] = value; }
    public GameObject[] Ayna_3 { get => parts[ItemType.Ayna].Groups[3]; set => parts[ItemType.Ayna].Groups[3] = value; }
    public GameObject[] Ayna_4 { get => parts[ItemType.Ayna].Groups[4]; set => parts[ItemType.Ayna].Groups[4] = value; }
    public GameObject[] Ayna_5 { get => parts[ItemType.Ayna].Groups[5]; set => parts[ItemType.Ayna].Groups[5] = value; }
    public GameObject[] Ayna_6 { get => parts[ItemType.Ayna].Groups[6]; set => parts[ItemType.Ayna].Groups[6] = value; }
    public void SetAyna(int id, bool state) => parts[ItemType.Ayna].SetGroup(id, state);
    public void SetAynas() => parts[ItemType.Ayna].SetAllGroupsOff();

    public int spoilerId => parts[ItemType.Spoiler].Id;
    public GameObject[] Spoiler_0 { get => parts[ItemType.Spoiler].Groups[0]; set => parts[ItemType.Spoiler].Groups[0] = value; }
    public GameObject[] Spoiler_1 { get => parts[ItemType.Spoiler].Groups[1]; set => parts[ItemType.Spoiler].Groups[1] = value; }
    public GameObject[] Spoiler_2 { get => parts[ItemType.Spoiler].Groups[2]; set => parts[ItemType.Spoiler].Groups[2] = value; }
    public GameObject[] Spoiler_3 { get => parts[ItemType.Spoiler].Groups[3]; set => parts[ItemType.Spoiler].Groups[3] = value; }
    public GameObject[] Spoiler_4 { get => parts[ItemType.Spoiler].Groups[4]; set => parts[ItemType.Spoiler].Groups[4] = value; }
    public GameObject[] Spoiler_5 { get => parts[ItemType.Spoiler].Groups[5]; set => parts[ItemType.Spoiler].Groups[5] = value; }
    public GameObject[] Spoiler_6 { get => parts[ItemType.Spoiler].Groups[6]; set => parts[ItemType.Spoiler].Groups[6] = value; }
    public GameObject[] Spoiler_7 { get => parts[ItemType.Spoiler].Groups[7]; set => parts[ItemType.Spoiler].Groups[7] = value; }
    public GameObject[] Spoiler_8 { get => parts[ItemType.Spoiler].Groups[8]; set => parts[ItemType.Spoiler].Groups[8] = value; }
    /// <summary>
    /// A group that was never assigned is still a valid choice. The slot starts each group as an
    /// empty array, so SetSpoiler(0, true) then shows nothing and raises no error.
    /// </summary>
    public void SetSpoiler(int id, bool state) => parts[ItemType.Spoiler].SetGroup(id, state);
    public void SetSpoilers() => parts[ItemType.Spoiler].SetAllGroupsOff();

    public int karlikId => parts[ItemType.Karlik].Id;
    public GameObject[] Karlik_0 { get => parts[ItemType.Karlik].Groups[0]; set => parts[ItemType.Karlik].Groups[0] = value; }
    public GameObject[] Karlik_1 { get => parts[ItemType.Karlik].Groups[1]; set => parts[ItemType.Karlik].Groups[1] = value; }
    public GameObject[] Karlik_2 { get => parts[ItemType.Karlik].Groups[2]; set => parts[ItemType.Karlik].Groups[2] = value; }
    public GameObject[] Karlik_3 { get => parts[ItemType.Karlik].Groups[3]; set => parts[ItemType.Karlik].Groups[3] = value; }
    public GameObject[] Karlik_4 { get => parts[ItemType.Karlik].Groups[4]; set => parts[ItemType.Karlik].Groups[4] = value; }
    public GameObject[] Karlik_5 { get => parts[ItemType.Karlik].Groups[5]; set => parts[ItemType.Karlik].Groups[5] = value; }
    public GameObject[] Karlik_6 { get => parts[ItemType.Karlik].Groups[6]; set => parts[ItemType.Karlik].Groups[6] = value; }
    public GameObject[] Karlik_7 { get => parts[ItemType.Karlik].Groups[7]; set => parts[ItemType.Karlik].Groups[7] = value; }
    public GameObject[] Karlik_8 { get => parts[ItemType.Karlik].Groups[8]; set => parts[ItemType.Karlik].Groups[8] = value; }
    /// <summary>
    /// Changing from variant 3 to 5 takes SetKarliks() and then SetKarlik(5, true): the groups go
    /// off, then each object in Karlik_5 goes on. Neither call alters karlikId, which keeps the
    /// number last read from the store.
    /// </summary>
    public void SetKarlik(int id, bool state) => parts[ItemType.Karlik].SetGroup(id, state);
    public void SetKarliks() => parts[ItemType.Karlik].SetAllGroupsOff();

    public int farId => parts[ItemType.far].Id;
    public GameObject[] far_0 { get => parts[ItemType.far].Groups[0]; set => parts[ItemType.far].Groups[0] = value; }
    public GameObject[] far_1 { get => parts[ItemType.far].Groups[1]; set => parts[ItemType.far].Groups[1] = value; }
    public GameObject[] far_2 { get => parts[ItemType.far].Groups[2]; set => parts[ItemType.far].Groups[2] = value; }
    public GameObject[] far_3 { get => parts[ItemType.far].Groups[3]; set => parts[ItemType.far].Groups[3] = value; }
    public void SetFar(int id, bool state) => parts[ItemType.far].SetGroup(id, state);
    public void SetFars() => parts[ItemType.far].SetAllGroupsOff();

    public int VitesId => parts[ItemType.Vites].Id;
    /// <summary>
    /// Here the array index is the choice itself, with one object per variant. Replacing the array
    /// neither hides the old objects nor shows the new ones; a later SetVites acts on the new array
    /// only.
    /// </summary>
    public GameObject[] Vites { get => parts[ItemType.Vites].Variants; set => parts[ItemType.Vites].Variants = value; }
    /// <summary>
    /// Turns all objects of the array off, then sets the one at id to state. SetVites(2, true)
    /// leaves only entry 2 on; SetVites(2, false) leaves none on, and so does an id outside the
    /// array, such as -1.
    /// </summary>
    public void SetVites(int id, bool state) => parts[ItemType.Vites].SetExclusive(id, state);

    public int SaatId => parts[ItemType.Saat].Id;
    public GameObject[] Saat { get => parts[ItemType.Saat].Variants; set => parts[ItemType.Saat].Variants = value; }
    public void SetSaat(int id, bool state) => parts[ItemType.Saat].SetExclusive(id, state);

    public int YanCamId => parts[ItemType.yanCam].Id;
    public GameObject[] yanCam { get => parts[ItemType.yanCam].Variants; set => parts[ItemType.yanCam].Variants = value; }
    public void SetYanCam(int id, bool state) => parts[ItemType.yanCam].SetExclusive(id, state);

    /// <summary>
    /// The property has an ASCII name while the enum member is spelled with a Turkish letter, so a
    /// text search for Sapka does not find uses of ItemType.şapka.
    /// </summary>
    public int SapkaId => parts[ItemType.şapka].Id;
    public GameObject[] Sapka { get => parts[ItemType.şapka].Variants; set => parts[ItemType.şapka].Variants = value; }
    public void SetSapka(int id, bool state) => parts[ItemType.şapka].SetExclusive(id, state);

    public int OnAntenId => parts[ItemType.önAnten].Id;
    public GameObject[] OnAnten { get => parts[ItemType.önAnten].Variants; set => parts[ItemType.önAnten].Variants = value; }
    public void SetOnAnten(int id, bool state) => parts[ItemType.önAnten].SetExclusive(id, state);

    public int paspasId => parts[ItemType.paspas].Id;
    public GameObject[] Paspas { get => parts[ItemType.paspas].Variants; set => parts[ItemType.paspas].Variants = value; }
    /// <summary>
    /// Null entries are skipped while the array is cleared, and choosing one is allowed: the other
    /// objects go off and nothing comes on.
    /// </summary>
    public void SetPasPas(int id, bool state) => parts[ItemType.paspas].SetExclusive(id, state);

    public int SaatId1 => parts[ItemType.Saat1].Id;
    public GameObject[] Saat1 { get => parts[ItemType.Saat1].Variants; set => parts[ItemType.Saat1].Variants = value; }
    /// <summary>
    /// Clears the Saat1 array only. Saat, Saat1 and Saat2 are three kinds with a slot each, so one
    /// object from each can be visible together.
    /// </summary>
    public void SetSaat1(int id, bool state) => parts[ItemType.Saat1].SetExclusive(id, state);

    public int SaatId2 => parts[ItemType.Saat2].Id;
    public GameObject[] Saat2 { get => parts[ItemType.Saat2].Variants; set => parts[ItemType.Saat2].Variants = value; }
    public void SetSaat2(int id, bool state) => parts[ItemType.Saat2].SetExclusive(id, state);

    public int arka_AntenId => parts[ItemType.arkaAnten].Id;
    public GameObject[] Arka_Anten { get => parts[ItemType.arkaAnten].Variants; set => parts[ItemType.arkaAnten].Variants = value; }
    /// <summary>
    /// Independent of SetOnAnten: the two kinds have separate slots, and neither setter clears the
    /// other's array.
    /// </summary>
    public void SetArka_Anten(int id, bool state) => parts[ItemType.arkaAnten].SetExclusive(id, state);

    public int FrontBumperId => parts[ItemType.FrontBumper].Id;
    public GameObject[] FrontBumpers { get => parts[ItemType.FrontBumper].Variants; set => parts[ItemType.FrontBumper].Variants = value; }
    /// <summary>
    /// The range check guards only the second step, after everything is off. With three entries,
    /// SetFrontBumper(3, true) therefore hides all three and shows nothing, instead of keeping the
    /// previous one.
    /// </summary>
    public void SetFrontBumper(int id, bool state) => parts[ItemType.FrontBumper].SetExclusive(id, state);

    /// <summary>
    /// Counts groups, not objects: a value of 2 means the whole of FrontPanjur_2, however many
    /// objects it holds.
    /// </summary>
    public int FrontPanjurId => parts[ItemType.FrontPanjur].Id;
    public GameObject[] FrontPanjur_0 { get => parts[ItemType.FrontPanjur].Groups[0]; set => parts[ItemType.FrontPanjur].Groups[0] = value; }
    public GameObject[] FrontPanjur_1 { get => parts[ItemType.FrontPanjur].Groups[1]; set => parts[ItemType.FrontPanjur].Groups[1] = value; }
    public GameObject[] FrontPanjur_2 { get => parts[ItemType.FrontPanjur].Groups[2]; set => parts[ItemType.FrontPanjur].Groups[2] = value; }
    public GameObject[] FrontPanjur_3 { get => parts[ItemType.FrontPanjur].Groups[3]; set => parts[ItemType.FrontPanjur].Groups[3] = value; }
    public GameObject[] FrontPanjur_4 { get => parts[ItemType.FrontPanjur].Groups[4]; set => parts[ItemType.FrontPanjur].Groups[4] = value; }
    public GameObject[] FrontPanjur_5 { get => parts[ItemType.FrontPanjur].Groups[5]; set => parts[ItemType.FrontPanjur].Groups[5] = value; }
    public GameObject[] FrontPanjur_6 { get => parts[ItemType.FrontPanjur].Groups[6]; set => parts[ItemType.FrontPanjur].Groups[6] = value; }
    public GameObject[] FrontPanjur_7 { get => parts[ItemType.FrontPanjur].Groups[7]; set => parts[ItemType.FrontPanjur].Groups[7] = value; }
    public GameObject[] FrontPanjur_8 { get => parts[ItemType.FrontPanjur].Groups[8]; set => parts[ItemType.FrontPanjur].Groups[8] = value; }
    public GameObject[] FrontPanjur_9 { get => parts[ItemType.FrontPanjur].Groups[9]; set => parts[ItemType.FrontPanjur].Groups[9] = value; }
    public GameObject[] FrontPanjur_10 { get => parts[ItemType.FrontPanjur].Groups[10]; set => parts[ItemType.FrontPanjur].Groups[10] = value; }
    public GameObject[] FrontPanjur_11 { get => parts[ItemType.FrontPanjur].Groups[11]; set => parts[ItemType.FrontPanjur].Groups[11] = value; }
    public GameObject[] FrontPanjur_12 { get => parts[ItemType.FrontPanjur].Groups[12]; set => parts[ItemType.FrontPanjur].Groups[12] = value; }
    public GameObject[] FrontPanjur_13 { get => parts[ItemType.FrontPanjur].Groups[13]; set => parts[ItemType.FrontPanjur].Groups[13] = value; }
    /// <summary>
    /// Ids 0 to 13 reach the named arrays above. The setter does not clear the previous group, so
    /// SetFrontPanjurs has to run first when one variant replaces another.
    /// </summary>
    public void SetFrontPanjur(int id, bool state) => parts[ItemType.FrontPanjur].SetGroup(id, state);
    public void SetFrontPanjurs() => parts[ItemType.FrontPanjur].SetAllGroupsOff();

    public int ArkaHoparlorId => parts[ItemType.ArkaHoparlor].Id;
    public GameObject[] ArkaHoparlor { get => parts[ItemType.ArkaHoparlor].Variants; set => parts[ItemType.ArkaHoparlor].Variants = value; }
    public void SetArkaHoparlor(int id, bool state) => parts[ItemType.ArkaHoparlor].SetExclusive(id, state);

    public int SteerId => parts[ItemType.Steer].Id;
    public GameObject[] Steer { get => parts[ItemType.Steer].Variants; set => parts[ItemType.Steer].Variants = value; }
    public void SetSteer(int id, bool state) => parts[ItemType.Steer].SetExclusive(id, state);

    /// <summary>
    /// This is the chosen number, not an object; the objects are in Teyips, where the number serves
    /// as the index.
    /// </summary>
    public int Teyip => parts[ItemType.Teyip].Id;
    public GameObject[] Teyips { get => parts[ItemType.Teyip].Variants; set => parts[ItemType.Teyip].Variants = value; }
    public void SetTeyip(int id, bool state) => parts[ItemType.Teyip].SetExclusive(id, state);

    public int KoltukId => parts[ItemType.Koltuk].Id;
    public GameObject[] Koltuk { get => parts[ItemType.Koltuk].Variants; set => parts[ItemType.Koltuk].Variants = value; }
    /// <summary>
    /// Hiding and showing happen in the one call, so this kind needs no separate all-off method as
    /// the grouped kinds do.
    /// </summary>
    public void SetKoltuk(int id, bool state) => parts[ItemType.Koltuk].SetExclusive(id, state);

    public int EgzozId => parts[ItemType.Egzoz].Id;
    public GameObject[] Egzoz { get => parts[ItemType.Egzoz].Variants; set => parts[ItemType.Egzoz].Variants = value; }
    public void SetEgzoz(int id, bool state) => parts[ItemType.Egzoz].SetExclusive(id, state);

    public int frontkaputId => parts[ItemType.FrontKaput].Id;
    public GameObject[] FrontKaput_0 { get => parts[ItemType.FrontKaput].Groups[0]; set => parts[ItemType.FrontKaput].Groups[0] = value; }
    public GameObject[] FrontKaput_1 { get => parts[ItemType.FrontKaput].Groups[1]; set => parts[ItemType.FrontKaput].Groups[1] = value; }
    public GameObject[] FrontKaput_2 { get => parts[ItemType.FrontKaput].Groups[2]; set => parts[ItemType.FrontKaput].Groups[2] = value; }
    public GameObject[] FrontKaput_3 { get => parts[ItemType.FrontKaput].Groups[3]; set => parts[ItemType.FrontKaput].Groups[3] = value; }
    public GameObject[] FrontKaput_4 { get => parts[ItemType.FrontKaput].Groups[4]; set => parts[ItemType.FrontKaput].Groups[4] = value; }
    public GameObject[] FrontKaput_5 { get => parts[ItemType.FrontKaput].Groups[5]; set => parts[ItemType.FrontKaput].Groups[5] = value; }
    public GameObject[] FrontKaput_6 { get => parts[ItemType.FrontKaput].Groups[6]; set => parts[ItemType.FrontKaput].Groups[6] = value; }
    public GameObject[] FrontKaput_7 { get => parts[ItemType.FrontKaput].Groups[7]; set => parts[ItemType.FrontKaput].Groups[7] = value; }
    public GameObject[] FrontKaput_8 { get => parts[ItemType.FrontKaput].Groups[8]; set => parts[ItemType.FrontKaput].Groups[8] = value; }
    /// <summary>
    /// Adding a variant takes more than another property: the kind's group count must cover it too,
    /// because index 10 on a slot built with ten groups throws.
    /// </summary>
    public GameObject[] FrontKaput_9 { get => parts[ItemType.FrontKaput].Groups[9]; set => parts[ItemType.FrontKaput].Groups[9] = value; }
    public void SetFrontKaput(int id, bool state) => parts[ItemType.FrontKaput].SetGroup(id, state);
    /// <summary>
    /// Leaves these groups hidden until SetFrontKaput or ApplyStored shows one again; the regular
    /// Refresh only reads the number and brings nothing back.
    /// </summary>
    public void SetFrontKaputs() => parts[ItemType.FrontKaput].SetAllGroupsOff();

    public int RearBumperId => parts[ItemType.RearBumper].Id;
    public GameObject[] RearBumper { get => parts[ItemType.RearBumper].Variants; set => parts[ItemType.RearBumper].Variants = value; }
    public void SetRearBumper(int id, bool state) => parts[ItemType.RearBumper].SetExclusive(id, state);

    public int roofId => parts[ItemType.Roof].Id;
    public GameObject[] Roofs { get => parts[ItemType.Roof].Variants; set => parts[ItemType.Roof].Variants = value; }
    /// <summary>
    /// The visible result lasts only as long as the object does, because the choice is not stored
    /// here: a newly created car shows what the selection key holds, not what was last passed to
    /// this setter.
    /// </summary>
    public void SetRoof(int id, bool state) => parts[ItemType.Roof].SetExclusive(id, state);
}
