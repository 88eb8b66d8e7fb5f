/*
 * Keeps one booster button in step with the player's level and stock. SetInfoHexaToolBtn picks the
 * tool and runs CheckInfo, which reads UserData afresh; nothing here listens for changes, so
 * CheckInfo must be called again after a level or count changes.
 */
using System.Globalization;
using Tessel.Engine;

namespace Tessel.Game;

/// <summary>One booster button of the HUD's row: locked until its level, then showing the count owned.</summary>
public sealed class HexaToolBtn : Behaviour
{
    internal UiText? _toolNumber;
    internal UiText? _levelRequired;
    internal Node? _toolActiveIcon;
    internal Node? _toolLockIcon;
    private Configs.HEXA_TOOL_TYPE _hexaToolType;
    /// <summary>
    /// Starts locked, so IsLock reads true until the first CheckInfo.
    /// </summary>
    private bool _isLock = true;

    public Configs.HEXA_TOOL_TYPE Type => _hexaToolType;
    public bool IsLock => _isLock;

    public void SetInfoHexaToolBtn(Configs.HEXA_TOOL_TYPE type)
    {
        _hexaToolType = type;
        CheckInfo();
    }

    public void CheckInfo()
    {
        var i = (int)_hexaToolType;
        // Reaching the required level is enough: with a requirement of 5, level 4 is locked and
        // level 5 is open.
        _isLock = UserData.Level < Configs.HEXA_TOOL_LEVEL_REQUIRED[i];
        _toolLockIcon?.SetActive(_isLock);
        _toolActiveIcon?.SetActive(!_isLock);
        if (_isLock)
        {
            if (_levelRequired != null) _levelRequired.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", Configs.HEXA_TOOL_LEVEL_REQUIRED[i]);
        }
        else if (_toolNumber != null)
        {
            // Reached only when unlocked; a locked button leaves the old number in its hidden
            // text.
            _toolNumber.Text = Count(_hexaToolType).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>How many of a booster the player owns.</summary>
    public static int Count(Configs.HEXA_TOOL_TYPE type) => type switch
    {
        Configs.HEXA_TOOL_TYPE.HAMMER => UserData.HammerTool,
        Configs.HEXA_TOOL_TYPE.GLOVE => UserData.GloverTool,
        Configs.HEXA_TOOL_TYPE.CLEAN_TRAY => UserData.CleanTrayTool,
        _ => UserData.RainBowBoomTool,
    };
}
