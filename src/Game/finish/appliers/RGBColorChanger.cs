using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Finish;

/// <summary>
/// Cycles glowing LED materials through a list of colours: each rise of a ping-pong eases from one colour to
/// the next, and at each peak the cycle moves on by one colour.
/// </summary>
public sealed class RGBColorChanger : Component
{
    public const string EmissionKeyword = "_EMISSION";
    public const string EmissionColor = "_EmissionColor";
    public const float EmissionScale = 8f;
    private const float peak = 0.99f;

    public float donmeHizi = 1f;
    public List<MeshRenderer?> rend = new();

    public List<Color> renkler = new()
    {
        Color.red, Color.blue, new Color(1f, 235f / 255f, 4f / 255f), Color.green, Color.grey, Color.white, Color.cyan,
    };

    public int renkIndex;

    // Set while t stays at the peak, so one peak advances the cycle once whatever the frame rate.
    private bool atPeak;

    protected override void Start()
    {
        if (rend.Count == 0) rend = GetComponents<MeshRenderer>().Cast<MeshRenderer?>().ToList();
        if (renkler.Count == 0) return;
        var c = renkler[Index(renkIndex)];
        foreach (var r in rend)
        {
            if (!Alive(r) || r!.material is not { } m) continue;
            m.EnableKeyword(EmissionKeyword);
            Paint(m, c);
        }
    }

    protected override void Update()
    {
        if (renkler.Count == 0) return;
        float t = Mathf.PingPong(Time.time * donmeHizi, 1f);
        if (rend.Count > 0)
        {
            var c = Color.Lerp(renkler[Index(renkIndex)], renkler[Index(renkIndex + 1)], Mathf.Clamp01(t));
            foreach (var r in rend)
                if (Alive(r) && r!.material is { } m) Paint(m, c);
        }
        if (t >= peak)
        {
            if (!atPeak) renkIndex = Index(renkIndex + 1);
            atPeak = true;
        }
        else atPeak = false;
    }

    private int Index(int i) => ((i % renkler.Count) + renkler.Count) % renkler.Count;

    private static void Paint(Material m, Color c)
    {
        m.color = c;
        m.SetColor(EmissionColor, c * EmissionScale);
    }
}
