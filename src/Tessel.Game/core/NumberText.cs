using System.Globalization;

namespace Tessel.Game.Core;

/// <summary>How the game writes amounts: thousands grouped with commas (12,500), the same on every machine.</summary>
public static class NumberText
{
    public static string Grouped(int value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
