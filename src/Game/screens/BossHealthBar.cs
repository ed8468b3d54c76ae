using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// The bar across the top of the HUD while a boss is out and alive: its name, and a fill that drains with its
/// health, with a pale trail that follows the fill down so that each blow reads. It goes when the boss dies
/// and when the level ends either way.
/// </summary>
public sealed class BossHealthBar : Behaviour
{
    /// <summary>Shares of the bar the trail falls a second.</summary>
    private const float TrailSpeed = 0.5f;

    [Serialized, Required] private BossReference _boss = null!;
    [Serialized] private SimpleEvent? _onLevelComplete;
    [Serialized] private SimpleEvent? _onLevelFailed;
    [Serialized, Required] private SceneObject _panel = null!;
    [Serialized, Required] private Text _title = null!;
    [Serialized, Required] private Image _fill = null!;
    [Serialized] private Image? _trail;

    private bool _levelOver;

    public BossHealthBar()
    {
        Subscriptions
            .OnChange(() => _boss, Show)
            .On(() => _onLevelComplete, OnLevelOver)
            .On(() => _onLevelFailed, OnLevelOver);
    }

    /// <summary>Whether the bar is on the screen.</summary>
    public bool IsShown => _panel.activeInHierarchy;

    protected override void OnEnable() => Show();

    protected override void Update()
    {
        if (!_panel.activeSelf) return;
        Boss? boss = _boss.thisReference;
        if (!boss.Exists())
        {
            _panel.SetActive(false);
            return;
        }
        float share = boss.HealthShare;
        _fill.fillAmount = share;
        if (_trail is not null) _trail.fillAmount = share >= _trail.fillAmount ? share : System.Math.Max(share, _trail.fillAmount - TrailSpeed * Time.unscaledDeltaTime);
    }

    private void Show()
    {
        Boss? boss = _boss.thisReference;
        // A new boss is a new fight: the bar comes back even after an earlier level ended.
        if (boss.Exists()) _levelOver = false;
        bool shown = boss.Exists() && !_levelOver;
        _panel.SetActive(shown);
        if (!shown) return;
        _title.text = boss!.Title;
        _fill.fillAmount = boss.HealthShare;
        if (_trail is not null) _trail.fillAmount = boss.HealthShare;
    }

    private void OnLevelOver()
    {
        _levelOver = true;
        _panel.SetActive(false);
    }
}
