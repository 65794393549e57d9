namespace Modifiye.Platform.FilePicker;

/// <summary>What the picker says of the right to read the player's files.</summary>
public enum Permission { Denied = 0, Granted = 1, ShouldAsk = 2 }
