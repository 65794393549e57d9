using Modifiye.Engine.Core;

namespace Modifiye.Game.Economy;

/// <summary>What the version check works with: the update panel (hidden until shown) and the version text last fetched.</summary>
public sealed class ConfigData
{
    public GameObject? versionUyari_Panel;
    public string? gameVersion;
}
