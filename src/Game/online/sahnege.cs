using System.Globalization;
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Online;

/// <summary>
/// Leaving the garage: single-player or online play and the map. Each start costs one pass of its mode;
/// both pass counters are capped at 2 when the screen starts and shown as numbers. An empty counter
/// disables its start button and shows its offer panel, through which a rewarded ad refills it to 2.
/// Single-player opens the map cards, whose map loads at once; online connects and opens the online
/// panel, whose map choice is only stored for the room to come.
/// </summary>
// The game's own name for this screen, kept for the buttons and rewards that use it.
#pragma warning disable CS8981
public sealed class sahnege : Component
#pragma warning restore CS8981
{
    public const string OnlinePassesKey = "card_Count";
    public const string SinglePassesKey = "Singlecard_Count";
    public const string SceneIndexKey = "scene_index";
    public const int FullPasses = 2;

    public GameObject? multiplayerPanel;
    public GameObject? single_;
    public GameObject? multi;
    public GameObject? ReklamButton_Panel;
    public GameObject? SingleReklamButton_Panel;
    public Button? multi_Button;
    public Button? odakur_Button;
    public Button? Singleodakur_Button;
    public int levelIndex;
    /// <summary>Online passes in memory.</summary>
    public int carCount = 1;
    public Text? card_Text;
    /// <summary>Single-player passes in memory.</summary>
    public int SinglecarCount = 1;
    public Text? Singlecard_Text;
    public KVD_NimbelManager? nimbelManager;

    // What the labels show, so a frame without a change writes no new text.
    private int? onlineShown, singleShown;

    protected override void Start()
    {
        carCount = ReadPasses(OnlinePassesKey);
        SinglecarCount = ReadPasses(SinglePassesKey);
        // The cap holds in memory only; the store keeps what it has until the next pass is spent.
        if (carCount >= 3) carCount = FullPasses;
        if (SinglecarCount >= 3) SinglecarCount = FullPasses;
    }

    protected override void Update()
    {
        Show(carCount, odakur_Button, ReklamButton_Panel, card_Text, ref onlineShown);
        Show(SinglecarCount, Singleodakur_Button, SingleReklamButton_Panel, Singlecard_Text, ref singleShown);
    }

    /// <summary>Online start: spends a pass, connects and opens the online panel; with none left, shows the offer.</summary>
    public void odaKur_Button()
    {
        if (carCount <= 0)
        {
            ReklamButton_Panel?.SetActive(true);
            return;
        }
        carCount--;
        Prefs.SetInt(OnlinePassesKey, carCount);
        // A manager kept alive from an earlier garage replaces this scene's, which then removed itself.
        var rooms = Alive(nimbelManager) ? nimbelManager : KVD_NimbelManager.Instance;
        if (rooms is not null) rooms.Connect();
        else Log.Warning("sahnege: no room manager, so the online start does not connect");
        multiplayerPanel?.SetActive(true);
    }

    /// <summary>Single-player start: spends a pass and opens the map cards; with none left, shows the offer.</summary>
    public void SingleodaKur_Button()
    {
        if (SinglecarCount <= 0)
        {
            SingleReklamButton_Panel?.SetActive(true);
            return;
        }
        SinglecarCount--;
        Prefs.SetInt(SinglePassesKey, SinglecarCount);
        single_?.SetActive(true);
    }

    public void Single_Maplar(int level)
    {
        Prefs.SetInt(SceneIndexKey, level);
        OpenScene();
    }

    /// <summary>Loads the stored map; an index with no scene is the scene manager's error and the garage stays.</summary>
    public void OpenScene() => SceneManager.LoadScene(Prefs.GetInt(SceneIndexKey));

    /// <summary>Stores the online map for the room to be created; loads nothing.</summary>
    public void Multi_Maplar(int level) => Prefs.SetInt(SceneIndexKey, level);

    public void single() => single_?.SetActive(true);

    public void single_Invoke() => single_?.SetActive(true);

    public void multiplayer() => multiplayerPanel?.SetActive(true);

    public void multiplayer_1() => multi?.SetActive(true);

    private static int ReadPasses(string key)
    {
        if (Prefs.HasKey(key)) return Prefs.GetInt(key);
        Prefs.SetInt(key, 0);
        return 0;
    }

    private static void Show(int passes, Button? start, GameObject? offer, Text? label, ref int? shown)
    {
        bool empty = passes <= 0;
        if (Alive(start)) start!.interactable = !empty;
        if (Alive(offer) && offer!.activeSelf != empty) offer.SetActive(empty);
        if (!Alive(label) || shown == passes) return;
        label!.text = passes.ToString(CultureInfo.InvariantCulture);
        shown = passes;
    }
}
