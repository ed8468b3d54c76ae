/*
 * Exercises InvocableList, which runs its persistentCalls, looked up by target and method name,
 * and then the listeners added in code. Most tests point calls at a CallRecorder, invoke the list
 * and compare the strings the recorder collected, such as "SetCount:7". The mode of a call decides
 * whether the method gets the arguments of Invoke or those stored in the call. Further tests cover
 * changes made during a run, calls that can't be resolved, copying by Instantiate and the set of
 * serialized fields.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;

namespace Tarnwick.Engine.Tests.Scene;

public sealed class InvocableListTests
{
    /// <summary>
    /// Needs an open World, because it creates a live scene object to carry the recorder.
    /// </summary>
    private static CallRecorder NewRecorder(string name = "target") => new SceneObject(name).AddComponent<CallRecorder>();

    /// <summary>
    /// Leaves the stored arguments at their defaults; tests that use a mode with its own argument
    /// set them afterwards. The default mode hands on whatever Invoke was given.
    /// </summary>
    private static PersistentCall Call(EngineObject target, string method, PersistentCallMode mode = PersistentCallMode.EventDefined) =>
        new() { target = target, methodName = method, mode = mode };

    /// <summary>
    /// Collects only the lines logged after this call, so it has to come before the Invoke under
    /// test.
    /// </summary>
    private static List<LogLine> Record(World world)
    {
        var lines = new List<LogLine>();
        world.Log.AddListener(lines.Add);
        return lines;
    }

    /// <summary>
    /// OnFloat appears twice on purpose: EventDefined must record the 2.5 given to Invoke, and
    /// Float the 1.25 stored in the call.
    /// </summary>
    [Theory]
    [InlineData(PersistentCallMode.EventDefined, "OnFloat", "OnFloat:2.5")]
    [InlineData(PersistentCallMode.Void, "Ping", "Ping")]
    [InlineData(PersistentCallMode.Bool, "SetFlag", "SetFlag:True")]
    [InlineData(PersistentCallMode.Int, "SetCount", "SetCount:7")]
    [InlineData(PersistentCallMode.Float, "OnFloat", "OnFloat:1.25")]
    [InlineData(PersistentCallMode.String, "Say", "Say:hi")]
    [InlineData(PersistentCallMode.Object, "Take", "Take:argument")]
    public void A_designer_call_passes_the_lists_arguments_or_its_own(PersistentCallMode mode, string method, string expected)
    {
        using var world = new World();
        CallRecorder target = NewRecorder();
        var list = new InvocableList<float>();
        PersistentCall call = Call(target, method, mode);
        // All the stored arguments are filled in for each mode, so picking the wrong one shows up
        // in the recorded text.
        call.boolArgument = true;
        call.intArgument = 7;
        call.floatArgument = 1.25f;
        call.stringArgument = "hi";
        call.objectArgument = new SceneObject("argument");
        list.persistentCalls.Add(call);

        list.Invoke(2.5f);

        Assert.Equal([expected], target.calls);
    }

    [Fact]
    public void Designer_calls_run_before_listeners_and_listeners_run_in_the_order_added()
    {
        using var world = new World();
        CallRecorder target = NewRecorder();
        var order = new List<string>();
        var list = new InvocableList();
        list.persistentCalls.Add(Call(target, nameof(CallRecorder.Ping)));
        // The count is read when the listener runs, so "first:1" proves the designer call had
        // already been made; "first:0" would mean the listener came first.
        list.AddListener(() => order.Add("first:" + target.calls.Count));
        list.AddListener(() => order.Add("second"));

        list.Invoke();

        Assert.Equal(["first:1", "second"], order);
    }

    [Fact]
    public void A_listener_built_again_for_the_same_object_and_method_removes_the_one_added()
    {
        using var world = new World();
        CallRecorder a = NewRecorder("a");
        CallRecorder b = NewRecorder("b");
        var list = new InvocableList();
        list.AddListener(a.Ping);
        list.AddListener(a.Ping);
        list.AddListener(b.Ping);

        // This is a new delegate object, equal to the one added because it has the same target and
        // method. A comparison by reference would remove nothing. Only one of the two entries for
        // a goes, and b is kept although its method is the same.
        list.RemoveListener(new System.Action(a.Ping));
        list.Invoke();
        Assert.Equal(["Ping"], a.calls);
        Assert.Equal(["Ping"], b.calls);

        list.RemoveListener(a.Ping);
        list.RemoveListener(a.Ping); // no longer there: nothing happens
        list.Invoke();
        // Both entries for a are gone, so it keeps its single call from the first run while b
        // reaches two.
        Assert.Single(a.calls);
        Assert.Equal(2, b.calls.Count);
    }

    /// <summary>
    /// The outer run works on the listeners it began with, so "second 1" is still heard after
    /// second was removed, and late is not heard with 1. The nested run with 2 and the later run
    /// with 3 both use the changed list.
    /// </summary>
    [Fact]
    public void Listeners_added_or_removed_while_the_list_runs_take_effect_at_the_next_run()
    {
        var list = new InvocableList<int>();
        var heard = new List<string>();
        Action<int> late = n => heard.Add("late " + n);
        Action<int> second = n => heard.Add("second " + n);
        list.AddListener(n =>
        {
            heard.Add("first " + n);
            // Limits the change and the nested run to the first call; without it the listener
            // would invoke the list again without end.
            if (n != 1) return;
            list.RemoveListener(second);
            list.AddListener(late);
            // A run inside the run sees the change; the outer run goes on over what it began with.
            list.Invoke(2);
        });
        list.AddListener(second);

        list.Invoke(1);
        list.Invoke(3);

        Assert.Equal(["first 1", "first 2", "late 2", "second 1", "first 3", "late 3"], heard);
    }

    [Fact]
    public void Removing_all_listeners_keeps_the_designer_calls()
    {
        using var world = new World();
        CallRecorder target = NewRecorder();
        int heard = 0;
        var list = new InvocableList();
        list.persistentCalls.Add(Call(target, nameof(CallRecorder.Ping)));
        list.AddListener(() => heard++);

        list.RemoveAllListeners();
        list.Invoke();

        Assert.Equal(0, heard);
        Assert.Equal(["Ping"], target.calls);
    }

    /// <summary>
    /// Four calls fail, each for a different reason, and the one good call is placed last so that
    /// giving up at the first failure would be noticed. The bad calls sit in the list for both
    /// runs.
    /// </summary>
    [Fact]
    public void A_call_that_fits_no_public_method_is_skipped_with_one_warning_and_the_rest_still_run()
    {
        using var world = new World();
        List<LogLine> log = Record(world);
        CallRecorder target = NewRecorder();
        var list = new InvocableList<float>();
        list.persistentCalls.Add(Call(target, "NoSuchMethod"));
        list.persistentCalls.Add(Call(target, nameof(CallRecorder.Say)));              // wrong parameter for the list
        list.persistentCalls.Add(Call(target, "Hidden", PersistentCallMode.Void));      // not public
        list.persistentCalls.Add(Call(target, nameof(CallRecorder.Say), PersistentCallMode.Object)); // takes no object
        list.persistentCalls.Add(Call(target, nameof(CallRecorder.OnFloat)));
        int heard = 0;
        list.AddListener(_ => heard++);

        list.Invoke(3f);
        list.Invoke(4f);

        Assert.Equal(["OnFloat:3", "OnFloat:4"], target.calls);
        Assert.Equal(2, heard);
        // Two runs over four bad calls give four lines and not eight: a call is reported once, not
        // at each Invoke.
        Assert.Equal(4, log.Count);
        Assert.All(log, line => Assert.Equal(LogLevel.Warning, line.Level));
        Assert.Contains("'NoSuchMethod'", log[0].Text);
    }

    [Fact]
    public void A_call_whose_target_is_missing_or_destroyed_is_skipped_silently()
    {
        using var world = new World();
        List<LogLine> log = Record(world);
        CallRecorder gone = NewRecorder();
        var list = new InvocableList();
        // No target is set at all, which stands for a slot left empty; the next call has a target
        // that is destroyed before the run.
        list.persistentCalls.Add(new PersistentCall { methodName = nameof(CallRecorder.Ping) });
        list.persistentCalls.Add(Call(gone, nameof(CallRecorder.Ping)));
        int heard = 0;
        list.AddListener(() => heard++);

        EngineObject.DestroyImmediate(gone.sceneObject);
        list.Invoke();

        Assert.Empty(gone.calls);
        Assert.Equal(1, heard);
        // Unlike a method that can't be found, a target that is gone is not reported.
        Assert.Empty(log);
    }

    [Fact]
    public void A_call_given_a_new_target_or_method_after_it_ran_calls_the_new_one()
    {
        using var world = new World();
        CallRecorder first = NewRecorder("first");
        CallRecorder second = NewRecorder("second");
        var list = new InvocableList<int>();
        PersistentCall call = Call(first, nameof(CallRecorder.SetCount));
        list.persistentCalls.Add(call);
        list.Invoke(1);

        // The call has already run once against first, so anything remembered from that run must
        // be dropped when the target, the method or the mode changes.
        call.target = second;
        list.Invoke(2);
        call.methodName = nameof(CallRecorder.Ping);
        call.mode = PersistentCallMode.Void;
        list.Invoke(3);

        Assert.Equal(["SetCount:1"], first.calls);
        Assert.Equal(["SetCount:2", "Ping"], second.calls);
    }

    [Fact]
    public void A_method_taking_a_base_kind_receives_the_lists_argument()
    {
        using var world = new World();
        CallRecorder target = NewRecorder();
        var list = new InvocableList<SceneObject>();
        list.persistentCalls.Add(Call(target, nameof(CallRecorder.Touch)));

        // The recorded name shows that the very object given to Invoke reached the method.
        list.Invoke(new SceneObject("payload"));

        Assert.Equal(["Touch:payload"], target.calls);
    }

    /// <summary>
    /// The EventDefined calls get the full set of arguments, while Ping takes none of them and
    /// SetCount gets its stored 9 and not the 2 from Invoke.
    /// </summary>
    [Fact]
    public void Lists_of_two_and_three_arguments_pass_them_all_or_none()
    {
        using var world = new World();
        CallRecorder target = NewRecorder();
        var two = new InvocableList<int, string>();
        two.persistentCalls.Add(Call(target, nameof(CallRecorder.Pair)));
        two.persistentCalls.Add(Call(target, nameof(CallRecorder.Ping), PersistentCallMode.Void));
        var three = new InvocableList<int, string, bool>();
        three.persistentCalls.Add(Call(target, nameof(CallRecorder.Triple)));
        three.persistentCalls.Add(Call(target, nameof(CallRecorder.SetCount), PersistentCallMode.Int));
        // Editing through the indexer works because PersistentCall is a class; the list holds the
        // same object that is changed here.
        three.persistentCalls[1].intArgument = 9;
        string heard = "";
        three.AddListener((a, b, c) => heard = $"{a}{b}{c}");

        two.Invoke(1, "x");
        three.Invoke(2, "y", false);

        Assert.Equal(["Pair:1,x", "Ping", "Triple:2,y,False", "SetCount:9"], target.calls);
        Assert.Equal("2yFalse", heard);
    }

    [Fact]
    public void A_copied_object_keeps_its_designer_calls_pointed_at_the_copy_and_drops_run_time_listeners()
    {
        using var world = new World();
        var template = new SceneObject("template");
        CallRecorder target = template.AddComponent<CallRecorder>();
        ListHolder holder = template.AddComponent<ListHolder>();
        holder.onFire.persistentCalls.Add(Call(target, nameof(CallRecorder.Ping)));
        int heard = 0;
        holder.onFire.AddListener(() => heard++);

        // The call's target is a component of the copied object, so it is redirected to its
        // counterpart in the copy. The listener is not serialized and stays behind with the
        // template.
        SceneObject copy = EngineObject.Instantiate(template);
        copy.GetComponent<ListHolder>()!.onFire.Invoke();

        // The original must stay untouched: a call still aimed at it would put the Ping here.
        Assert.Empty(target.calls);
        Assert.Equal(["Ping"], copy.GetComponent<CallRecorder>()!.calls);
        Assert.Equal(0, heard);
    }

    /// <summary>
    /// The names are compared in order and in full, so adding, renaming or moving a serialized
    /// field of these types makes this fail and has to be a deliberate change. Run-time listeners
    /// must not appear among them.
    /// </summary>
    [Fact]
    public void Content_sees_the_designer_calls_and_every_field_of_a_call()
    {
        FieldInfo[] listFields = SerializedMembers.Of(typeof(InvocableList<int>));
        FieldInfo[] callFields = SerializedMembers.Of(typeof(PersistentCall));

        Assert.Equal(["persistentCalls"], Names(listFields));
        Assert.Equal(["target", "methodName", "mode", "boolArgument", "intArgument", "floatArgument", "stringArgument", "objectArgument"], Names(callFields));
        Assert.Equal(["onFire"], Names(SerializedMembers.Of(typeof(ListHolder))));
    }

    private static List<string> Names(FieldInfo[] fields)
    {
        var names = new List<string>();
        foreach (FieldInfo f in fields) names.Add(f.Name);
        return names;
    }
}
