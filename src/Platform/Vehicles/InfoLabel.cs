using Modifiye.Engine.Core;
using Modifiye.Engine.UI;

namespace Modifiye.Platform.Vehicles;

/// <summary>A short on-screen message line (connection steps and the like); shown only where a scene has one.</summary>
public sealed class InfoLabel : Component
{
    public Text? label;
    public float showSeconds = 3f;

    private float hideAt;

    public static InfoLabel? Instance => FindFirstObjectByType<InfoLabel>();

    public string text => label?.text ?? "";

    public void Show(string message)
    {
        if (label is null) return;
        label.text = message;
        label.gameObject.SetActive(true);
        hideAt = Time.time + showSeconds;
    }

    protected override void Update()
    {
        if (label is not null && label.gameObject.activeSelf && Time.time >= hideAt) label.gameObject.SetActive(false);
    }
}
