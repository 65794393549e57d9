using System.Globalization;
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Interface;

/// <summary>Shows the time since it started as "minutes : seconds : hundredths".</summary>
public sealed class Timer : Component
{
    public Text? timerLabel;
    public float timecount;
    public float time;
    public float starttime;
    public int fraction, minutes, seconds;

    protected override void Start() => starttime = Engine.Core.Time.time;

    protected override void Update()
    {
        // In double: a float clock has lost its hundredths after a few hours of play.
        double e = (double)Engine.Core.Time.time - starttime;
        timecount = (float)e;
        Show(e);
    }

    public void Show(double elapsed)
    {
        minutes = (int)Math.Floor(elapsed / 60);
        seconds = (int)Math.Floor(elapsed % 60);
        fraction = (int)Math.Floor(Math.Round(elapsed * 100 % 100, 6));
        if (timerLabel is not null) timerLabel.text = string.Format(CultureInfo.InvariantCulture, "{0:00} : {1:00} : {2:00}", minutes, seconds, fraction);
    }
}
