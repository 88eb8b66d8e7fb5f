using System.Globalization;

namespace Tessel.Game.Features.Ranking;

/// <summary>One row of the ranking: the rank (a medal frame for the first three places, a number from the fourth), flag, name and score.</summary>
public sealed class ItemRanking : Behaviour
{
    internal UiImage? _imgRank;
    internal UiText? _textRank;
    internal FlagView? _flag;
    internal UiText? _countryName;
    internal UiText? _score;

    // The pinned row's words when the system language names no country of the table, and the mark on its flag.
    internal UiText? _note;
    internal Node? _unknownMark;

    public string RankText => _textRank?.Text ?? "";
    public bool RankShown => _textRank?.Node.ActiveSelf ?? false;
    public bool FrameShown => _imgRank?.Node.ActiveSelf ?? false;

    public void SetData(CountryData data)
    {
        if (_countryName != null) _countryName.Text = data.Name;
        _flag?.Show(data.Flag);
        if (_score != null) _score.Text = NumberText.Grouped(data.Score);
    }

    /// <summary>
    /// Says in words that the player's country is not known (the language names none of the table's
    /// countries): the note shows under the name, which moves up for it, and the flag carries a question mark.
    /// </summary>
    public void ShowUnmatched(bool unmatched)
    {
        _note?.Node.SetActive(unmatched);
        _unknownMark?.SetActive(unmatched);
        if (_countryName != null) _countryName.Rect.AnchoredPosition = new System.Numerics.Vector2(_countryName.Rect.AnchoredPosition.X, unmatched ? 14f : 0f);
    }

    /// <summary>Rank 0-based: the number shows from the fourth place, the frame on the first three.</summary>
    public void SetRank(int rank, Color? frame)
    {
        if (_textRank != null)
        {
            _textRank.Text = (rank + 1).ToString(CultureInfo.InvariantCulture);
            _textRank.Node.SetActive(rank > 2);
        }
        if (_imgRank == null) return;
        _imgRank.Node.SetActive(rank < 3);
        if (frame is { } color) _imgRank.Color = color;
    }
}
