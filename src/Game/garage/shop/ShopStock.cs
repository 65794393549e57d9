using Modifiye.Engine.Core;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Garage;

/// <summary>The shop's scene data of one part kind: entry i of each array belongs to variant i.</summary>
public sealed class ShopStock
{
    public int[] Price = Array.Empty<int>();
    public GameObject[] Locks = Array.Empty<GameObject>();
    public Text[] PriceTexts = Array.Empty<Text>();
}
