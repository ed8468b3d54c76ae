/*
 * Plays a state machine of animation clips on one object's bones. Binding turns the controller's
 * definition into flat parameter arrays, one playback record per layer and caches of bones and
 * event methods; the rest of the code works on those. Setters only store values, which the next
 * Advance reads when it picks transitions, moves the clocks, fires clip events and then writes
 * poses, rigs and hand reach in that order. Play and CrossFadeInFixedTime change a layer's record
 * directly, outside that pass. The controller field may be assigned at any time, so Advance and
 * the state lookups compare it with the bound one and rebind before using any index.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Animation;

/// <summary>
/// Runs a controller on its object: parameters, transitions, cross-fades, clip poses applied to named
/// children, clip events, and an inverse-kinematics pass for the hands.
/// </summary>
public sealed class Animator : Behaviour
{
    public RuntimeAnimatorController? controller;
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    public ArmBones leftArm = new();
    public ArmBones rightArm = new();

    /// <summary>
    /// The controller that the arrays and caches below were built from. It differs from the public
    /// field between an assignment to that field and the next Bind.
    /// </summary>
    private RuntimeAnimatorController? _bound;
    private AnimatorController? _definition;
    /// <summary>
    /// These three arrays run in parallel, in the order of the definition's parameters. Bools and
    /// triggers are kept as 0 or 1 and integers as truncated floats, so one array serves all the
    /// types.
    /// </summary>
    private int[] _parameterHashes = Array.Empty<int>();
    private float[] _parameterValues = Array.Empty<float>();
    private AnimatorParameterType[] _parameterTypes = Array.Empty<AnimatorParameterType>();
    private LayerRuntime[] _layers = Array.Empty<LayerRuntime>();
    /// <summary>
    /// One entry per curve of the clip, at the same index, and null where no bone was found.
    /// </summary>
    private readonly Dictionary<AnimationClip, Transform?[]> _clipTargets = new();
    /// <summary>
    /// The pose each bone had when a clip first named it. Bind leaves it alone, so a change of
    /// controller does not replace a rest pose with an animated one.
    /// </summary>
    private readonly Dictionary<Transform, (Vector3 position, Quaternion rotation)> _bindPose = new();
    private readonly Dictionary<string, Transform?> _bones = new();
    private readonly Dictionary<string, List<Action>> _eventCalls = new();
    // Looked up once per component type and name, for every copy of every template.
    private static readonly ConcurrentDictionary<(Type type, string method), MethodInfo?> EventMethods = new();
    /// <summary>
    /// No component count can equal -1, so the first lookup builds the cache.
    /// </summary>
    private int _eventComponentCount = -1;
    private readonly List<IAnimatorIK> _ikHandlers = new();
    private readonly List<Rig> _rigs = new();
    /// <summary>
    /// Indexed by the AvatarIKGoal value, so the goals in use must have the values 0 and 1. Weights
    /// and targets stay from frame to frame until they are set again.
    /// </summary>
    private readonly IKGoalState[] _ik = { new(), new() };

    /// <summary>
    /// State and previous are indices into the layer's states, with -1 for none; a previous of 0 or
    /// more is what marks a running fade. The times are seconds that keep growing past the clip's
    /// length, and wrapping or clamping happens only when a pose is sampled.
    /// </summary>
    private sealed class LayerRuntime
    {
        public int state = -1;
        public float time;
        public int previous = -1;
        public float previousTime;
        public float fadeElapsed;
        public float fadeDuration;
    }

    private sealed class IKGoalState
    {
        public float positionWeight;
        public float rotationWeight;
        public Vector3 position;
        public Quaternion rotation = Quaternion.Identity;
    }

    /// <summary>A stable number for a parameter or state name; compute it once and keep it.</summary>
    public static int StringToHash(string name) => Rendering.ShaderProperty.ToId(name);

    /// <summary>
    /// Setting this binds at once, and restarts states and parameters even if the same controller
    /// is given. Assigning the field instead waits for the next Advance or state lookup, which
    /// binds only on a difference.
    /// </summary>
    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            Bind();
        }
    }

    protected internal override void Awake() => Bind();

    /// <summary>
    /// Being in the world's animation list is what gets this animator advanced; while disabled it
    /// keeps its states, times and parameters.
    /// </summary>
    protected internal override void OnEnable() => sceneObject.world.Animation.Add(this);

    protected internal override void OnDisable() => sceneObject.world.Animation.Remove(this);

    // ---- parameters ----

    public bool HasParameter(int hash) => IndexOf(hash) >= 0;
    public bool HasParameter(string name) => HasParameter(StringToHash(name));

    public void SetFloat(string name, float value) => Set(StringToHash(name), value, name);
    public void SetFloat(int hash, float value) => Set(hash, value, null);
    public void SetInteger(string name, int value) => Set(StringToHash(name), value, name);
    public void SetInteger(int hash, int value) => Set(hash, value, null);
    public void SetBool(string name, bool value) => Set(StringToHash(name), value ? 1f : 0f, name);
    public void SetBool(int hash, bool value) => Set(hash, value ? 1f : 0f, null);
    /// <summary>
    /// A trigger stays set until a transition that tests it is taken, or until it is reset by hand
    /// or by a rebind.
    /// </summary>
    public void SetTrigger(string name) => Set(StringToHash(name), 1f, name);
    public void SetTrigger(int hash) => Set(hash, 1f, null);
    public void ResetTrigger(string name) => Set(StringToHash(name), 0f, name);
    public void ResetTrigger(int hash) => Set(hash, 0f, null);

    public float GetFloat(int hash) => Get(hash);
    public float GetFloat(string name) => Get(StringToHash(name));
    public int GetInteger(int hash) => (int)Get(hash);
    public int GetInteger(string name) => (int)Get(StringToHash(name));
    public bool GetBool(int hash) => Get(hash) != 0f;
    public bool GetBool(string name) => Get(StringToHash(name)) != 0f;

    private int IndexOf(int hash)
    {
        for (int i = 0; i < _parameterHashes.Length; i++)
            if (_parameterHashes[i] == hash) return i;
        return -1;
    }

    /// <summary>
    /// The name is passed along only so that the warning can show it; callers with a hash get the
    /// number instead. An unknown parameter changes nothing.
    /// </summary>
    private void Set(int hash, float value, string? name)
    {
        int i = IndexOf(hash);
        if (i < 0)
        {
            sceneObject.world.Log.Warning($"Animator on '{this.name}' has no parameter {(name is null ? hash.ToString(System.Globalization.CultureInfo.InvariantCulture) : "'" + name + "'")}.");
            return;
        }
        // Truncation goes toward zero, so 2.9 is stored as 2 and -2.9 as -2, and the exact Equals
        // and NotEqual conditions work on whole numbers.
        _parameterValues[i] = _parameterTypes[i] == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
    }

    /// <summary>
    /// An unknown parameter reads as 0, hence false for a bool, without the warning that Set gives.
    /// </summary>
    private float Get(int hash)
    {
        int i = IndexOf(hash);
        return i < 0 ? 0f : _parameterValues[i];
    }

    // ---- states ----

    /// <summary>
    /// Switches to a state at once. A state that is already playing goes on, unless <paramref name="normalizedTime"/>
    /// is given (0 plays it from its start). Layer -1 is the first layer that has the state.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NaN)
    {
        if (!TryFind(stateName, layer, out int l, out int s)) return;
        LayerRuntime rt = _layers[l];
        // Ends any fade even when the state is already playing, so the layer shows that state
        // alone from here on.
        rt.previous = -1;
        if (rt.state == s && float.IsNaN(normalizedTime)) return;
        rt.state = s;
        // The clip's length turns the fraction into seconds: 0.5 of a 2 second clip starts at 1. A
        // state without a clip has length 0 and so starts at 0.
        rt.time = float.IsNaN(normalizedTime) ? 0f : normalizedTime * LengthOf(l, s);
    }

    /// <summary>Blends from the current pose into a state, started at its beginning, over <paramref name="seconds"/>.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1)
    {
        // Unlike Play, this restarts the state even if it is the current one, which then fades
        // from its old time into its beginning.
        if (!TryFind(stateName, layer, out int l, out int s)) return;
        StartFade(l, s, seconds);
    }

    public bool IsInTransition(int layer) => layer < _layers.Length && _layers[layer].previous >= 0;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (layer >= _layers.Length || _layers[layer].state < 0) return default;
        LayerRuntime rt = _layers[layer];
        AnimatorState state = _definition!.layers[layer].states[rt.state];
        float length = LengthOf(layer, rt.state);
        AnimationClip? clip = ClipOf(state);
        // The normalized time is not wrapped: 5 seconds into a looping clip of 2 seconds gives
        // 2.5, the middle of the third cycle. During a fade this describes the incoming state.
        return new AnimatorStateInfo(state.name, length > 0f ? rt.time / length : 0f, length, clip?.loop ?? false);
    }

    /// <summary>Back to the default states, the parameters' default values and the pose the bones had when first bound.</summary>
    public void Rebind()
    {
        // Bones destroyed since they were recorded are skipped. The controller is not bound again,
        // so bone and event caches stay as they are.
        foreach (KeyValuePair<Transform, (Vector3 position, Quaternion rotation)> pose in _bindPose)
            if (pose.Key.Exists()) pose.Key.SetLocalPositionAndRotation(pose.Value.position, pose.Value.rotation);
        ResetState();
    }

    /// <summary>A named bone anywhere below the animator, such as "RightHand".</summary>
    public Transform? GetBoneTransform(string boneName)
    {
        // A cached bone is used only while it still exists; otherwise the search runs again and
        // overwrites the entry, so a replaced bone of the same name is found.
        if (_bones.TryGetValue(boneName, out Transform? bone) && bone.Exists()) return bone;
        bone = transform.name == boneName ? transform : transform.FindDeep(boneName);
        _bones[boneName] = bone;
        return bone;
    }

    // ---- inverse kinematics ----

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _ik[(int)goal].positionWeight = Math.Clamp(weight, 0f, 1f);
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _ik[(int)goal].rotationWeight = Math.Clamp(weight, 0f, 1f);
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _ik[(int)goal].position = position;
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _ik[(int)goal].rotation = rotation;
    public float GetIKPositionWeight(AvatarIKGoal goal) => _ik[(int)goal].positionWeight;

    // ---- the frame ----

    internal void Advance(float delta)
    {
        if (_bound != controller) Bind();
        if (_definition is null) return;
        float dt = delta * speed;
        // Layers share the parameters and go in order, so a trigger consumed by layer 0 is already
        // clear when layer 1 is checked. A transition taken here advances its new state in the
        // same frame.
        for (int l = 0; l < _layers.Length; l++)
        {
            EvaluateTransitions(l);
            AdvanceLayer(l, dt);
        }
        // Rigs let go before the clips write the bones and apply again on the finished pose, ahead
        // of the hand reach, which works on the result of both.
        for (int i = 0; i < _rigs.Count; i++) _rigs[i].Release();
        for (int l = 0; l < _layers.Length; l++) ApplyPose(l);
        for (int i = 0; i < _rigs.Count; i++) _rigs[i].Apply();
        RunInverseKinematics();
    }

    // Rigs below this animator register themselves while they are enabled.
    internal void AddRig(Rig rig)
    {
        if (!_rigs.Contains(rig)) _rigs.Add(rig);
    }

    internal void RemoveRig(Rig rig) => _rigs.Remove(rig);

    /// <summary>
    /// Takes at most one transition per layer and call, the first that passes in list order, with
    /// those from any state ahead of those from the current one.
    /// </summary>
    private void EvaluateTransitions(int l)
    {
        LayerRuntime rt = _layers[l];
        // Nothing is taken while a fade runs, so a trigger set during it waits and can act once
        // the fade is over.
        if (rt.state < 0 || rt.previous >= 0) return;
        AnimatorLayer layer = _definition!.layers[l];
        string current = layer.states[rt.state].name;
        foreach (AnimatorTransition t in layer.transitions)
        {
            if (!t.IsAnyState) continue;
            // Without this, a condition that stays true would restart the state it leads to again
            // and again.
            if (t.to == current && !t.canTransitionToSelf) continue;
            if (TryTake(l, t)) return;
        }
        foreach (AnimatorTransition t in layer.transitions)
        {
            if (t.from != current) continue;
            if (t.hasExitTime)
            {
                float length = LengthOf(l, rt.state);
                // Time is not wrapped, so an exit time of 0.75 on a 2 second clip is reached at
                // 1.5 seconds and stays reached in later loops. With no clip the length is 0 and
                // the exit time counts as passed.
                if (length > 0f && rt.time / length < t.exitTime) continue;
            }
            else if (t.conditions.Count == 0) continue;
            if (TryTake(l, t)) return;
        }
    }

    /// <summary>
    /// Conditions are joined by "and", and an empty list passes. Triggers are cleared only after
    /// all conditions hold and the target state is found, so a refused transition does not use them
    /// up.
    /// </summary>
    private bool TryTake(int l, AnimatorTransition t)
    {
        foreach (AnimatorCondition c in t.conditions)
            if (!Holds(c)) return false;
        int target = _definition!.layers[l].IndexOfState(t.to);
        if (target < 0) return false;
        foreach (AnimatorCondition c in t.conditions)
        {
            int i = IndexOf(StringToHash(c.parameter));
            if (i >= 0 && _parameterTypes[i] == AnimatorParameterType.Trigger) _parameterValues[i] = 0f;
        }
        StartFade(l, target, t.duration);
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        int i = IndexOf(StringToHash(c.parameter));
        // A condition on a parameter the controller lacks fails in every mode, IfNot included.
        if (i < 0) return false;
        float v = _parameterValues[i];
        return c.mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => v == c.threshold,
            AnimatorConditionMode.NotEqual => v != c.threshold,
            _ => false,
        };
    }

    private void StartFade(int l, int target, float seconds)
    {
        LayerRuntime rt = _layers[l];
        // With no duration, or no state to fade from, this is a plain cut.
        if (seconds <= 0f || rt.state < 0)
        {
            rt.previous = -1;
            rt.state = target;
            rt.time = 0f;
            return;
        }
        // The current state becomes the outgoing one with its time kept, so it goes on moving
        // while it fades. A layer holds one outgoing state, so a cross-fade asked for during a
        // fade drops the older one.
        rt.previous = rt.state;
        rt.previousTime = rt.time;
        rt.state = target;
        rt.time = 0f;
        rt.fadeElapsed = 0f;
        rt.fadeDuration = seconds;
    }

    private void AdvanceLayer(int l, float dt)
    {
        LayerRuntime rt = _layers[l];
        if (rt.state < 0) return;
        AnimatorLayer layer = _definition!.layers[l];
        AnimatorState state = layer.states[rt.state];
        float before = rt.time;
        rt.time += dt * state.speed;
        // Only the incoming state fires events; the outgoing one just moves its clock. An event
        // may call Play or start a fade on this layer, which is why the fade is read after this
        // line.
        if (ClipOf(state) is { } clip) FireEvents(clip, before, rt.time);
        if (rt.previous < 0) return;
        rt.previousTime += dt * layer.states[rt.previous].speed;
        // The fade runs on the animator's scaled time but not on the state's speed: at an animator
        // speed of 2, a fade of 0.2 seconds ends after 0.1.
        rt.fadeElapsed += dt;
        if (rt.fadeElapsed >= rt.fadeDuration) rt.previous = -1;
    }

    private void ApplyPose(int l)
    {
        LayerRuntime rt = _layers[l];
        if (rt.state < 0) return;
        AnimatorLayer layer = _definition!.layers[l];
        float weight = Math.Clamp(layer.weight, 0f, 1f);
        if (weight <= 0f) return;
        AnimationClip? current = ClipOf(layer.states[rt.state]);
        AnimationClip? previous = rt.previous >= 0 ? ClipOf(layer.states[rt.previous]) : null;
        // Progress is 1 when no fade runs, which gives the current clip the layer's full weight.
        float fade = rt.previous >= 0 && rt.fadeDuration > 0f ? Math.Clamp(rt.fadeElapsed / rt.fadeDuration, 0f, 1f) : 1f;

        // The outgoing pose first, then the incoming one over it by the fade's progress.
        if (previous is not null && fade < 1f) Pose(previous, rt.previousTime, weight);
        // Poses blend onto what the bone already holds, so the outgoing pose needs no reduced
        // weight. At layer weight 1 and a fade of 0.25, the bone is set to the old pose and then
        // moved a quarter of the way to the new one.
        if (current is not null) Pose(current, rt.time, weight * fade);
    }

    private void Pose(AnimationClip clip, float time, float weight)
    {
        Transform?[] targets = TargetsOf(clip);
        float t = LocalTime(clip, time);
        for (int i = 0; i < clip.curves.Count; i++)
        {
            Transform? target = targets[i];
            if (target is null || target.IsDestroyed) continue;
            BoneCurve curve = clip.curves[i];
            // Starts from the bone's present values, which include what earlier layers wrote this
            // frame. A curve without position or rotation leaves that part as it was.
            Vector3 position = target.localPosition;
            Quaternion rotation = target.localRotation;
            if (curve.HasPosition) position = Vector3.Lerp(position, curve.PositionAt(t), weight);
            if (curve.HasRotation) rotation = Quaternion.Slerp(rotation, curve.RotationAt(t), weight);
            target.SetLocalPositionAndRotation(position, rotation);
        }
    }

    private static float LocalTime(AnimationClip clip, float time)
    {
        if (clip.length <= 0f) return 0f;
        // The remainder keeps the sign of the time, so the length is added and the remainder taken
        // again: -0.25 in a 1 second clip gives 0.75, which lets negative speeds loop.
        if (clip.loop) return ((time % clip.length) + clip.length) % clip.length;
        return Math.Clamp(time, 0f, clip.length);
    }

    /// <summary>
    /// The window includes its start and excludes its end, so consecutive frames neither repeat nor
    /// miss an event on their border. Time that stands still or runs backwards fires nothing.
    /// </summary>
    private void FireEvents(AnimationClip clip, float from, float to)
    {
        if (clip.events.Count == 0 || to <= from || clip.length <= 0f) return;
        if (!clip.loop)
        {
            foreach (AnimationEvent e in clip.events)
                if (e.time >= from && e.time < to) Call(e.functionName);
            return;
        }
        // A looping clip crosses each event once per cycle passed.
        float cycleStart = MathF.Floor(from / clip.length) * clip.length;
        // Starts at the cycle that holds the window's start. For a 1 second clip going from 0.9 to
        // 1.2 with an event at 0.1, the cycle at 0 gives 0.1, too early, and the cycle at 1 gives
        // 1.1, which fires.
        for (float c = cycleStart; c < to; c += clip.length)
            foreach (AnimationEvent e in clip.events)
            {
                float at = c + e.time;
                if (at >= from && at < to) Call(e.functionName);
            }
    }

    private void Call(string method)
    {
        foreach (Action call in CallsOf(method))
        {
            // Caught for each call, so one failing handler stops neither the other handlers nor
            // the rest of the frame.
            try { call(); }
            catch (Exception e) { sceneObject.world.Log.Exception(e, $"animation event {method} on '{name}'"); }
        }
    }

    /// <summary>The methods an event of this name calls on the object's components, bound once while its components stay the same.</summary>
    private List<Action> CallsOf(string method)
    {
        // A changed component count drops the cached calls. Only the dictionary is emptied, so a
        // list that Call is walking stays intact when a handler adds or removes a component.
        if (_eventComponentCount != sceneObject.components.Count)
        {
            _eventCalls.Clear();
            _eventComponentCount = sceneObject.components.Count;
        }
        if (_eventCalls.TryGetValue(method, out List<Action>? calls)) return calls;
        calls = new List<Action>();
        foreach (Component c in sceneObject.components)
            if (EventMethod(c.GetType(), method) is { } m) calls.Add((Action)Delegate.CreateDelegate(typeof(Action), c, m));
        _eventCalls[method] = calls;
        return calls;
    }

    /// <summary>
    /// Accepts only instance methods without parameters that return void, since the delegate is an
    /// Action. A miss is cached as null, and private methods of a base class are not found.
    /// </summary>
    private static MethodInfo? EventMethod(Type type, string method) =>
        EventMethods.GetOrAdd((type, method), static key =>
            key.type.GetMethod(key.method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { ReturnType: var r } m && r == typeof(void) ? m : null);

    /// <summary>
    /// Finds, when the animator is bound, the bones of every clip it can play and the methods of every
    /// event, so that the first play of a clip or the first event of a copy allocates nothing.
    /// </summary>
    private void Prepare()
    {
        foreach (AnimatorLayer layer in _definition!.layers)
            foreach (AnimatorState state in layer.states)
            {
                if (ClipOf(state) is not { } clip) continue;
                // Called for its side effects: it fills the target cache and records rest poses
                // before the clip first moves its bones.
                TargetsOf(clip);
                foreach (AnimationEvent e in clip.events) CallsOf(e.functionName);
            }
    }

    private void RunInverseKinematics()
    {
        for (int l = 0; l < _layers.Length; l++)
        {
            if (!_definition!.layers[l].ikPass) continue;
            // Handlers run before the reach, so the goals they set here take effect in the same
            // frame. The reach itself does not depend on any layer having the pass turned on.
            foreach (IAnimatorIK handler in _ikHandlers) handler.OnAnimatorIK(l);
        }
        Reach(leftArm, _ik[(int)AvatarIKGoal.LeftHand]);
        Reach(rightArm, _ik[(int)AvatarIKGoal.RightHand]);
    }

    private void Reach(ArmBones arm, IKGoalState goal)
    {
        if (goal.positionWeight <= 0f && goal.rotationWeight <= 0f) return;
        // An empty hand name means the arm is not set up.
        if (arm.hand.Length == 0) return;
        Transform? upper = GetBoneTransform(arm.upperArm), lower = GetBoneTransform(arm.lowerArm), hand = GetBoneTransform(arm.hand);
        if (upper is null || lower is null || hand is null) return;
        TwoBoneIK.Solve(upper, lower, hand, goal.position, goal.positionWeight);
        // Comes after the solve, so the blend starts from the rotation the solved arm left the
        // hand with.
        if (goal.rotationWeight > 0f) hand.rotation = Quaternion.Slerp(hand.rotation, goal.rotation, goal.rotationWeight);
    }

    // ---- binding ----

    private void Bind()
    {
        _bound = controller;
        _definition = controller?.definition;
        _clipTargets.Clear();
        _ikHandlers.Clear();
        // Handlers are collected only here, so the list holds the components present at the last
        // bind.
        foreach (Component c in sceneObject.components)
            if (c is IAnimatorIK handler) _ikHandlers.Add(handler);
        if (_definition is null)
        {
            // Empty arrays make lookups by hash or layer find nothing, so an animator without a
            // controller needs no further checks there.
            _layers = Array.Empty<LayerRuntime>();
            _parameterHashes = Array.Empty<int>();
            _parameterValues = Array.Empty<float>();
            _parameterTypes = Array.Empty<AnimatorParameterType>();
            return;
        }
        int n = _definition.parameters.Count;
        _parameterHashes = new int[n];
        _parameterValues = new float[n];
        _parameterTypes = new AnimatorParameterType[n];
        for (int i = 0; i < n; i++)
        {
            _parameterHashes[i] = StringToHash(_definition.parameters[i].name);
            _parameterTypes[i] = _definition.parameters[i].type;
        }
        _layers = new LayerRuntime[_definition.layers.Count];
        for (int l = 0; l < _layers.Length; l++) _layers[l] = new LayerRuntime();
        // Needs the parameter and layer arrays at their new sizes, so it follows their creation.
        ResetState();
        Prepare();
    }

    private void ResetState()
    {
        if (_definition is null) return;
        for (int i = 0; i < _parameterValues.Length; i++) _parameterValues[i] = _definition.parameters[i].defaultValue;
        for (int l = 0; l < _layers.Length; l++)
        {
            AnimatorLayer layer = _definition.layers[l];
            int s = layer.IndexOfState(layer.defaultState);
            // A default state that is not found falls back to the first state; a layer with no
            // states keeps -1 and is skipped by the frame's steps. The fade's clocks need no
            // reset, as they count only while previous is set.
            _layers[l].state = s < 0 && layer.states.Count > 0 ? 0 : s;
            _layers[l].time = 0f;
            _layers[l].previous = -1;
        }
    }

    private Transform?[] TargetsOf(AnimationClip clip)
    {
        if (_clipTargets.TryGetValue(clip, out Transform?[]? targets)) return targets;
        targets = new Transform?[clip.curves.Count];
        for (int i = 0; i < targets.Length; i++)
        {
            // A path left unset in the content means the object itself, as when it is left out.
            string path = clip.curves[i].path ?? "";
            // An empty path is the animator's own object. A plain name such as "Spine" that is not
            // found directly is searched for at any depth, while a path with a slash must match as
            // written or its curve is left without a target.
            Transform? t = path.Length == 0 ? transform : transform.Find(path) ?? (path.Contains('/', StringComparison.Ordinal) ? null : transform.FindDeep(path));
            targets[i] = t;
            if (t is not null && !_bindPose.ContainsKey(t)) _bindPose[t] = (t.localPosition, t.localRotation);
        }
        _clipTargets[clip] = targets;
        return targets;
    }

    /// <summary>
    /// Length, events and pose all get their clip through this, so they agree on what the bound
    /// controller resolves for a state.
    /// </summary>
    private AnimationClip? ClipOf(AnimatorState state) => _bound?.Resolve(state.clip);

    private float LengthOf(int l, int s)
    {
        AnimatorState state = _definition!.layers[l].states[s];
        AnimationClip? clip = ClipOf(state);
        return clip?.length ?? 0f;
    }

    /// <summary>
    /// Layer and state indices are valid only when this returns true. It binds a newly assigned
    /// controller first, so a state can be played right after the assignment; without a definition
    /// it fails with no warning.
    /// </summary>
    private bool TryFind(string stateName, int layer, out int l, out int s)
    {
        l = -1;
        s = -1;
        if (_bound != controller) Bind();
        if (_definition is null) return false;
        for (int i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            int found = _definition.layers[i].IndexOfState(stateName);
            if (found < 0) continue;
            l = i;
            s = found;
            return true;
        }
        sceneObject.world.Log.Warning($"Animator on '{name}' has no state '{stateName}'.");
        return false;
    }
}
