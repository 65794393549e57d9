using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>Shows a stored colour key and its hex text, after the frame's updates, so it reads what they stored.</summary>
public sealed class StoredHexLabel : Component
{
    public Text? label;
    public string key = StoredKeys.Finish.BodyHex;

    protected override void LateUpdate()
    {
        if (label is not null) label.text = key + " = " + Prefs.GetString(key, "(yok)");
    }
}
