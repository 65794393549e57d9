namespace Modifiye.Game.Interface;

/// <summary>A data asset of headed text sections with links; nothing reads it.</summary>
public sealed class Readme
{
    public sealed record Section(string heading, string text, string linkText, string url);

    public object? icon;
    public string title = "";
    public List<Section> sections = new();
    public bool loadedLayout;
}
