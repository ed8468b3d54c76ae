using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// A zombie's build and clothes as changes to the drawn parts of its body (a hunch, a belly, a thin or a
/// big frame, torn clothes). It changes only what is drawn: the bones, colliders and relays stay as the
/// kind made them.
/// </summary>
public sealed class BodyLook : ConfigAsset
{
    public BodyLookPart[] parts = Array.Empty<BodyLookPart>();

    /// <summary>Dresses <paramref name="body"/>.</summary>
    public void Dress(Transform body)
    {
        foreach (BodyLookPart part in parts)
        {
            Transform? t = Find(body, part.path);
            if (t is null) continue;
            t.localPosition += part.offset;
            t.localRotation = t.localRotation * Euler.ToQuaternion(part.turn);
            t.localScale *= part.stretch;
            t.sceneObject.SetActive(part.show);
            Renderer? renderer = t.GetComponent<Renderer>();
            if (part.materialOf.Length > 0 && renderer is not null && Find(body, part.materialOf)?.GetComponent<Renderer>() is { } source)
                renderer.material = source.material;
        }
    }

    private Transform? Find(Transform body, string path)
    {
        Transform? t = body.Find(path);
        if (t is null) Log.Error("The body look " + name + " names the part " + path + ", which " + body.name + " does not have");
        return t;
    }
}
