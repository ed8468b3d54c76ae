using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Player;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Game.Tests.Screens.Support;

/// <summary>
/// The shipped game played through its screens: buttons found by their captions and pressed with pointer
/// events at their centres, levels won by shooting every zombie as bullets would, or lost by the player's death.
/// </summary>
internal sealed class LoopGame : IDisposable
{
    private const string Torso = "Body/Hips/Torso";
    private const string Head = "Body/Hips/Torso/Head";

    public readonly GameHarness game = new();

    /// <param name="records">The text of records.json in the data directory at start; null for none.</param>
    public LoopGame(string? records = null)
    {
        if (records is not null) System.IO.File.WriteAllText(System.IO.Path.Combine(game.DataDirectory, Tarnwick.Scripts.Results.LevelRecords.FileName), records);
        game.World.Display.Resize(1280, 720);
        game.StartAndSpawn();
    }

    public IntVariable Money => game.Asset<IntVariable>("assets/shop/money");

    public IntVariable Level => game.Asset<IntVariable>("assets/level/currentLevel");

    public StringVariable Owned => game.Asset<StringVariable>("assets/shop/ownedItems");

    public IntVariable Selected => game.Asset<IntVariable>("assets/shop/selectedWeapon");

    /// <summary>The shown button that can be pressed whose caption (its first text) reads <paramref name="caption"/>.</summary>
    public Button? Find(string caption)
    {
        foreach (Button button in game.FindAll<Button>())
            if (button.isActiveAndEnabled && button.IsInteractable() && button.GetComponentInChildren<Text>()?.text == caption) return button;
        return null;
    }

    /// <summary>Waits for the button to come up, lets its screen settle, and clicks it with the pointer.</summary>
    public void Press(string caption)
    {
        game.StepUntil(() => Find(caption) is not null, 10f);
        game.StepSeconds(0.5f);
        Button button = Find(caption) ?? throw new InvalidOperationException($"No button \"{caption}\" on the screen.");
        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.Of(button.sceneObject).GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        game.World.Input.EnqueuePointerDown(centre);
        game.World.Input.EnqueuePointerUp(centre);
        game.Step();
    }

    /// <summary>Presses PLAY and kills every zombie as it comes out, the first <paramref name="headshots"/> by head shots, until the level is won.</summary>
    public void Win(int headshots)
    {
        Func<int> completions = game.Count("assets/level/onLevelComplete");
        Press("PLAY");
        int heads = 0;
        game.StepUntil(() =>
        {
            foreach (ZombieDamageHandler zombie in game.FindAll<ZombieDamageHandler>())
            {
                if (zombie.IsDead()) continue;
                SceneObject torso = zombie.transform.Find(Torso)!.sceneObject;
                if (heads < headshots)
                {
                    GameHarness.ShootPart(torso);
                    GameHarness.ShootPart(zombie.transform.Find(Head)!.sceneObject);
                    heads++;
                }
                for (int shots = 0; !zombie.IsDead() && shots < 50; shots++) GameHarness.ShootPart(torso);
            }
            return completions() > 0;
        }, 180f);
    }

    /// <summary>Presses PLAY and lets the player die; steps until the level has failed.</summary>
    public void Lose()
    {
        Func<int> failures = game.Count("assets/level/onLevelFailed");
        Press("PLAY");
        game.StepSeconds(1f);
        List<PlayerDamageHandler> players = game.FindAll<PlayerDamageHandler>();
        players[0].TakeDamage(1000);
        game.StepUntil(() => failures() > 0, 5f);
    }

    public string SaveFile() => System.IO.File.ReadAllText(System.IO.Path.Combine(game.DataDirectory, GameHarness.SaveFile));

    public void Dispose() => game.Dispose();
}
