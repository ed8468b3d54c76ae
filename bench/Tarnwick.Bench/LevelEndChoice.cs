using Tarnwick.Engine.Assets;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Bench;

/// <summary>
/// What a player does between two levels, until the level-end screens and the shop are there to press:
/// choose the weapon for the next level, then continue to the next level or restart the same one, as
/// those screens' buttons do through the level generator.
/// </summary>
public sealed class LevelEndChoice
{
    private readonly LevelGenerator _generator;
    private readonly IntVariable _selectedWeapon;
    private readonly IntVariable _currentLevel;
    private readonly SimpleEvent _onRestart;

    public LevelEndChoice(ContentLibrary content)
    {
        _generator = content.GetAsset<LevelGenerator>("assets/level/LevelGenerator")!;
        _selectedWeapon = content.GetAsset<IntVariable>("assets/shop/selectedWeapon")!;
        _currentLevel = content.GetAsset<IntVariable>("assets/level/currentLevel")!;
        _onRestart = content.GetAsset<SimpleEvent>("assets/level/onRestart")!;
    }

    /// <summary>The level counter: 0 is the first level, and it keeps counting past the end of the cycle.</summary>
    public int Counter => _currentLevel.Value;

    /// <summary>The number of levels in the cycle.</summary>
    public int CycleLength => _generator.GetLevels().Length;

    public void Continue(int weapon)
    {
        _selectedWeapon.Value = weapon;
        _generator.NextLevel();
    }

    public void Restart(int weapon)
    {
        _selectedWeapon.Value = weapon;
        _onRestart.Invoke();
        _generator.Restart();
    }
}
