using System.Collections.Generic;
using System.Globalization;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Results;
using Tarnwick.Systems.LocalStorage;
using Tarnwick.Systems.UI;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// The cleared level's result on the level-complete screen: time, accuracy, head shots, kills, the longest
/// combo and the grade, a mark beside the time and the grade that set the level's best, and the game speed and
/// difficulty of the run when they are not the usual ones.
/// </summary>
public sealed class UI_LevelResult : UIBehaviour_Component
{
    [Serialized] private LevelResultRecorder? _recorder;
    [Serialized] private Text? _time;
    [Serialized] private Text? _accuracy;
    [Serialized] private Text? _headShots;
    [Serialized] private Text? _kills;
    [Serialized] private Text? _combo;
    [Serialized] private Text? _grade;
    [Serialized] private SceneObject? _bestTime;
    [Serialized] private SceneObject? _bestGrade;

    /// <summary>Shown only when the game speed or the difficulty was changed.</summary>
    [Serialized] private Text? _conditions;

    public override void Activated() => Show();

    public void Show()
    {
        LevelResult? result = _recorder?.lastResult;
        Set(_time, result is null ? "-" : ResultText.Time(result.Seconds));
        Set(_accuracy, result is null ? "-" : ResultText.Percent(result.Accuracy));
        Set(_headShots, result is null ? "-" : Whole(result.HeadShots));
        Set(_kills, result is null ? "-" : Whole(result.Kills));
        Set(_combo, result is null ? "-" : Whole(result.LongestCombo));
        Set(_grade, result is null ? "-" : result.Grade.ToString());
        if (_bestTime.Exists()) _bestTime.SetActive(result is not null && _recorder!.lastSetBestTime);
        if (_bestGrade.Exists()) _bestGrade.SetActive(result is not null && _recorder!.lastSetBestGrade);
        if (!_conditions.Exists()) return;
        string conditions = Conditions(GameSettings.Current);
        _conditions.text = conditions;
        _conditions.sceneObject.SetActive(conditions.Length > 0);
    }

    /// <summary>The settings that make a run easier or harder than usual, as one line; empty when none does.</summary>
    public static string Conditions(GameSettings? settings)
    {
        if (settings is null) return "";
        var parts = new List<string>(3);
        // Written as the options write them.
        if (settings.GameSpeed != 1f) parts.Add("GAME SPEED " + ResultText.Percent(settings.GameSpeed));
        if (settings.ZombieDamage != 1f) parts.Add("ZOMBIE DAMAGE " + Factor(settings.ZombieDamage));
        if (settings.ZombieHealth != 1f) parts.Add("ZOMBIE HEALTH " + Factor(settings.ZombieHealth));
        return string.Join("  \u2022  ", parts);
    }

    private static string Factor(float value) => value.ToString("0.00", CultureInfo.InvariantCulture) + "x";

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Set(Text? text, string value)
    {
        if (text.Exists()) text.text = value;
    }
}
