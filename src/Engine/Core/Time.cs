namespace Modifiye.Engine.Core;

/// <summary>Game time. The loop advances it; a test drives it by hand through the world's Tick.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float time { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static float timeSinceLevelLoad => time - LevelLoadTime;
    public static float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public static float fixedTime { get; internal set; }
    public static int frameCount { get; internal set; }
    public static float timeScale { get; set; } = 1f;

    /// <summary>True while FixedUpdate callbacks run: deltaTime then reads as the fixed step.</summary>
    public static bool inFixedTimeStep { get; internal set; }

    internal static float LevelLoadTime;

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = unscaledTime = fixedTime = LevelLoadTime = 0f;
        frameCount = 0;
        timeScale = 1f;
        fixedDeltaTime = DefaultFixedDeltaTime;
        inFixedTimeStep = false;
    }
}
