namespace Modifiye.Platform.Ads;

/// <summary>An error of the ad service; it renders as its message.</summary>
public sealed class AdError(string message)
{
    public string GetMessage() => message;
    public override string ToString() => message;
}

/// <summary>What a watched advert pays: a type and an amount.</summary>
public sealed record Reward(string Type, double Amount);

/// <summary>What an advert earned: a whole number of micros and a currency code.</summary>
public sealed record AdValue(long Value, string CurrencyCode);

/// <summary>The default request; the local service reads nothing from it.</summary>
public sealed class AdRequest;

/// <summary>The default consent request parameters.</summary>
public sealed class ConsentRequestParameters;
