using System.Collections.Generic;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick;

/// <summary>
/// Names configuration assets that must load with the scene, so that their enable steps run, and that
/// systems may search by kind.
/// </summary>
public class ConfigAssetReferencer : Behaviour
{
#pragma warning disable CS0414 // Written by the designers' tooling that filled the list; never read at run time.
    [Serialized] private string _folder = "";
#pragma warning restore CS0414

    public List<ConfigAsset> configAssets = new();
}
