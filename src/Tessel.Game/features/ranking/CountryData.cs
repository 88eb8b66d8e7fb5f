namespace Tessel.Game.Features.Ranking;

/// <summary>One country of the ranking: flag, name, code, the range of its first score in thousands [x, y), and its score now.</summary>
public sealed class CountryData
{
    public FlagData Flag { get; set; } = CountryTable.PlainFlag;
    public string Name { get; set; } = "";
    public string CountryCode { get; set; } = "";
    public (int x, int y) BaseScoreRange { get; set; }
    public int Score { get; set; }

    public CountryData Copy() => new() { Flag = Flag, Name = Name, CountryCode = CountryCode, BaseScoreRange = BaseScoreRange, Score = Score };
}
