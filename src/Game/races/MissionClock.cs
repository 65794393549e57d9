using Modifiye.Engine.Core;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Races;

/// <summary>
/// The mission's time limit: runs from the first gate, fails the mission when it runs out, stops once the
/// mission is over. Shows the seconds left while it runs.
/// </summary>
public sealed class MissionClock : Component
{
    public const float DefaultLimit = 120f;

    public LevelLoader? loader;
    public Text? timeText;
    public float limit = DefaultLimit;

    public bool Running { get; private set; }
    public float Remaining { get; private set; }

    protected override void Start()
    {
        Remaining = limit;
        if (Alive(timeText)) timeText!.gameObject.SetActive(false);
    }

    /// <summary>Starts the count; later calls change nothing.</summary>
    public void Begin()
    {
        if (Running || loader is null || loader.Over) return;
        Running = true;
        Remaining = limit;
        Show();
    }

    protected override void Update()
    {
        if (!Running) return;
        if (loader is null || loader.Over)
        {
            Running = false;
            Show();
            return;
        }
        Remaining = Math.Max(0f, Remaining - Time.deltaTime);
        Show();
        if (Remaining > 0f) return;
        Running = false;
        loader.FailMission();
    }

    private void Show()
    {
        if (!Alive(timeText)) return;
        timeText!.gameObject.SetActive(Running);
        timeText.text = ((int)Math.Ceiling(Remaining)).ToString();
    }
}
