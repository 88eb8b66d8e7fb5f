namespace Tessel.Game.Platform.Ads;

/// <summary>What the game tells the consent service about the player before it asks.</summary>
public sealed record ConsentRequest(bool TagForUnderAgeOfConsent, IReadOnlyList<string> TestDeviceIds, bool DebugGeographyEea);
