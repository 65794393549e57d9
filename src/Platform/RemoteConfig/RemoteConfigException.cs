namespace Modifiye.Platform.RemoteConfig;

/// <summary>Why a fetch failed, in words for the log.</summary>
public sealed class RemoteConfigException(string message, Exception? inner = null) : Exception(message, inner);
