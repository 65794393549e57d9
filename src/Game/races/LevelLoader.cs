using Modifiye.Engine.Core;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Races;

/// <summary>
/// A mission chain: only the first checkpoint is out at the start, each report of a reached one brings out
/// the next, and after the last the result reads "Görev Bitti!". A failure reads "Görev Kaybedildi!", but
/// never over a finished mission.
/// </summary>
public sealed class LevelLoader : Component
{
    public const string DoneText = "Görev Bitti!";
    public const string FailedText = "Görev Kaybedildi!";

    public GameObject[] colliders = Array.Empty<GameObject>();
    public Text? notificationText;
    public int currentColliderIndex;

    /// <summary>True once the last checkpoint was reported.</summary>
    public bool Completed { get; private set; }
    /// <summary>True once the mission failed before it was completed.</summary>
    public bool Failed { get; private set; }
    public bool Over => Completed || Failed;

    protected override void Start()
    {
        for (int i = 1; i < colliders.Length; i++)
            if (Alive(colliders[i])) colliders[i].SetActive(false);
        if (Alive(notificationText)) notificationText!.gameObject.SetActive(false);
    }

    public void ActivateNextCollider()
    {
        int next = currentColliderIndex + 1;
        if (next < colliders.Length && Alive(colliders[next])) colliders[next].SetActive(true);
        currentColliderIndex = next;
        if (next >= colliders.Length)
        {
            Completed = true;
            CompleteMission(DoneText);
        }
    }

    public void FailMission()
    {
        if (Completed)
        {
            Log.Info($"Mission on {gameObject.name}: a failure after completion is ignored");
            return;
        }
        Failed = true;
        CompleteMission(FailedText);
    }

    public void CompleteMission(string message)
    {
        if (!Alive(notificationText)) return;
        notificationText!.gameObject.SetActive(true);
        notificationText.text = message;
    }
}
