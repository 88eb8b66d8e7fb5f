using Tessel.Game.Audio;
using Tessel.Game.Services.Ads;

namespace Tessel.Game.Ui.Widgets;

/// <summary>The free-tickets button of the top bar: a rewarded video, watched to its end, gives two tickets.</summary>
public sealed class ItemFreeGems : Tessel.Engine.Behaviour
{
    internal Tessel.Engine.UiButton? _btnGem;
    internal int _tickets = 2;

    protected override void Start() => _btnGem?.OnClick.AddListener(OnClickFreeGems);

    public void OnClickFreeGems()
    {
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        if (!MediationManager.Exists()) return;
        MediationManager.Instance.ShowRewarded(earned =>
        {
            if (!earned) return;
            // The tickets come in from the middle of the screen, where the video was, to their counter.
            var middle = UIManager.Exists() ? UIManager.Instance.Node.Position : System.Numerics.Vector3.Zero;
            RewardGrant.Grant(Configs.DAILY_ITEM_TYPE.TICKET, middle, _tickets);
        });
    }
}
