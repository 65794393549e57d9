namespace Modifiye.Engine.Prefs;

/// <summary>The store's file can neither be opened nor set aside (a folder in its place, no rights): the game cannot keep progress.</summary>
public sealed class PrefStoreUnusableException(string message, Exception? inner = null) : Exception(message, inner);
