namespace Modifiye.Platform.RemoteConfig;

/// <summary>How the last fetch ended; <see cref="Pending"/> while one runs or before the first has finished.</summary>
public enum LastFetchStatus { Success, Failure, Pending }
