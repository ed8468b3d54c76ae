using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Game.Tests.Audio;
using Tarnwick.Scripts.Weapon;

namespace Tarnwick.Game.Tests.Weapons;

/// <summary>The repository's content, loaded once for the tests that fire its weapons.</summary>
public sealed class ShippedWeapons
{
    public const string Assets = "assets/weapons";
    public const string Templates = "templates/weapons";

    public ShippedWeapons()
    {
        using var world = new World();
        Library = ContentLibrary.Load(ShippedSounds.ContentRoot, new[] { typeof(World).Assembly, typeof(WeaponBase).Assembly });
    }

    public ContentLibrary Library { get; }
}
