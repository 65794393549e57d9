namespace Modifiye.Engine.Scripting;

/// <summary>A script step that cannot go on; the message says why, in a few words.</summary>
public sealed class ScriptFailure(string why) : Exception(why);
