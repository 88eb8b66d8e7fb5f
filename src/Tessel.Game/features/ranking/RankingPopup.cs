using System.Globalization;
using KorvanaSDK;
using Tessel.Game.Audio;
using Tessel.Game.Automation;
using Tessel.Game.Ui;

namespace Tessel.Game.Features.Ranking;

/// <summary>
/// The country ranking, simulated on the device. Each country's first score is drawn from its own range
/// and stored; every opening after the first launch adds 10 000 to 29 999 to every other country and
/// 30 000 to 39 999 to the player's, so the player's country climbs the more it is looked at. The
/// player's row is pinned below the table.
/// </summary>
public sealed class RankingPopup : Popup
{
    public const int SCORE_MULTY = 1000;
    public static readonly (int x, int y) BOT_INCREASE_RANGE = (10, 30);
    public static readonly (int x, int y) USER_INCREASE_RANGE = (30, 40);

    internal ScrollList? _scrollRect;
    internal ItemRanking? _yourRank;
    internal Func<Node, ItemRanking>? _rowTemplate;
    internal CountryData _userCountryData = new();
    internal CountryData[] _countryData = Array.Empty<CountryData>();
    internal Color[] _topRankFrame = Array.Empty<Color>();
    private readonly List<ItemRanking> _rows = new();

    public IReadOnlyList<ItemRanking> Rows => _rows;
    public IReadOnlyList<CountryData> Table => _countryData;
    public CountryData UserCountry => _userCountryData;
    public ItemRanking? YourRank => _yourRank;

    /// <summary>The player's place in the table, 0-based, or -1 when the player's country is not in it.</summary>
    public int UserRank { get; private set; } = -1;

    /// <summary>
    /// The place the pinned row shows, 0-based: the player's country's place in the table, or, for a
    /// country the table does not hold, the place its score would take among the others.
    /// </summary>
    public int PinnedPlace { get; private set; }

    public void SetInfo()
    {
        LoadCountryData();
        var content = _scrollRect?.Content?.Node;
        UserRank = -1;
        for (var r = 0; r < _countryData.Length; r++)
        {
            var country = _countryData[r];
            var frame = FrameOf(r);
            if (content != null && _rowTemplate != null)
            {
                var row = _rowTemplate(content);
                row.Node.Name = "Rank" + (r + 1).ToString(CultureInfo.InvariantCulture);
                row.SetData(country);
                row.SetRank(r, frame);
                _rows.Add(row);
            }
            if (country.CountryCode == _userCountryData.CountryCode)
            {
                UserRank = r;
                _yourRank?.SetRank(r, frame);
            }
        }
        PinnedPlace = UserRank;
        if (UserRank < 0)
        {
            PinnedPlace = 0;
            foreach (var country in _countryData)
                if (country.Score > _userCountryData.Score) PinnedPlace++;
            _yourRank?.SetRank(PinnedPlace, FrameOf(PinnedPlace));
        }
        _yourRank?.ShowUnmatched(UserRank < 0);
        _yourRank?.SetData(_userCountryData);
    }

    private Color? FrameOf(int rank) => rank < _topRankFrame.Length ? _topRankFrame[rank] : null;

    private void LoadCountryData()
    {
        var launches = UserData.PlayCountLogin;
        var random = Runtime.Random;
        var code = KV_Utils.ToCountryCode(Runtime.Platform.Language);
        _userCountryData.CountryCode = code;
        var s = UserData.GetGountryScore(code);
        if (s == 0) s = random.Range(_userCountryData.BaseScoreRange.x * SCORE_MULTY, _userCountryData.BaseScoreRange.y * SCORE_MULTY);
        if (launches > 1) s += random.Range(USER_INCREASE_RANGE.x * SCORE_MULTY, USER_INCREASE_RANGE.y * SCORE_MULTY);
        UserData.SetCountryScore(code, s);
        _userCountryData.Score = s;
        foreach (var country in _countryData)
        {
            if (country.CountryCode == code)
            {
                _userCountryData.Flag = country.Flag;
                _userCountryData.Name = country.Name;
                country.Score = s;
                continue;
            }
            var c = UserData.GetGountryScore(country.CountryCode);
            if (c == 0) c = random.Range(country.BaseScoreRange.x * SCORE_MULTY, country.BaseScoreRange.y * SCORE_MULTY);
            if (launches > 1) c += random.Range(BOT_INCREASE_RANGE.x * SCORE_MULTY, BOT_INCREASE_RANGE.y * SCORE_MULTY);
            UserData.SetCountryScore(country.CountryCode, c);
            country.Score = c;
        }
        // Highest first; a stable sort keeps equal scores in table order.
        _countryData = _countryData.OrderByDescending(c => c.Score).ToArray();
    }

    public void OnClickClose()
    {
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        OnClickHide(null);
    }
}
