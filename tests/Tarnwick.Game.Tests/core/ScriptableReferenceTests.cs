/*
 * Checks how a ScriptableReference announces its referent and how setter components feed it. The
 * first test calls SetValue directly; the other two go through Scenes.Build, which assigns the
 * reference while the object is inactive, so that activation does the publishing. Setters can
 * share one reference asset, and the last one enabled wins.
 */
using System.Collections.Generic;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Scripts.Util;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Core;

public sealed class ScriptableReferenceTests
{
    [Fact]
    public void Setting_a_referent_notifies_before_with_the_old_one_and_after_with_the_new_even_when_equal()
    {
        using var world = new World();
        var reference = ConfigAsset.Create<TransformReference>("Player");
        Transform first = new SceneObject("first").transform, second = new SceneObject("second").transform;
        var seen = new List<string>();
        // There is no referent before the first SetValue, hence the null fallback; the after
        // handler needs none because this test sets only real transforms.
        reference.onBeforeChange += () => seen.Add("before:" + (reference.thisReference?.name ?? "none"));
        reference.onValueChanged += () => seen.Add("after:" + reference.thisReference!.name);

        reference.SetValue(first);
        reference.SetValue(first);
        reference.SetValue(second);

        Assert.Equal(["before:none", "after:first", "before:first", "after:first", "before:first", "after:second"], seen);
    }

    [Fact]
    public void A_setter_publishes_its_objects_transform_each_time_it_is_enabled_and_leaves_it_when_disabled()
    {
        using var world = new World();
        var reference = ConfigAsset.Create<TransformReference>("Player");
        int changes = 0;
        reference.onValueChanged += () => changes++;

        TransformReferenceSetter player = Scenes.Build<TransformReferenceSetter>("Player", s => DesignerFields.Set(s, "_reference", reference));
        Assert.Same(player.transform, reference.thisReference);

        player.sceneObject.SetActive(false);
        Assert.Same(player.transform, reference.thisReference);

        TransformReferenceSetter other = Scenes.Build<TransformReferenceSetter>("Other", s => s.Reference = reference);
        Assert.Same(other.transform, reference.thisReference);
        player.sceneObject.SetActive(true);
        Assert.Same(player.transform, reference.thisReference);
        // Three activations make three changes: Player built, Other built, Player enabled again.
        // The SetActive(false) added none.
        Assert.Equal(3, changes);
    }

    [Fact]
    public void A_setter_on_an_object_without_the_component_publishes_nothing_in_its_place()
    {
        using var world = new World();
        var reference = ConfigAsset.Create<ProbeReference>("Probe");
        Probe elsewhere = new SceneObject("with probe").AddComponent<Probe>();
        reference.SetValue(elsewhere);

        // This object has no Probe, so enabling the setter replaces the earlier referent with null
        // instead of leaving it in place.
        Scenes.Build<ProbeReferenceSetter>("without probe", s => s.Reference = reference);

        Assert.Null(reference.thisReference);
    }
}
