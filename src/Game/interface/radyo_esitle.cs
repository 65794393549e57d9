using Modifiye.Engine.Core;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Interface;

/// <summary>Copies the text of a rich text field into a plain one.</summary>
public sealed class radyo_esitle : Component
{
    public InputField? input_fis;
    public InputField? input_fi;

    public void esitle()
    {
        if (input_fis is not null && input_fi is not null) input_fis.text = input_fi.text;
    }
}
