/*
 * Advances one playing state per frame, plus a second one while a blend runs, and writes the
 * resulting pose to a list of transforms called channels. Binding is lazy: changing the controller
 * or rig only clears `_bound`, and the next call that needs the channels runs `Bind`, which lists
 * the rig's bones first and then the transforms named by clips. `Evaluate` then moves the state
 * times and fires events, ends a finished blend, tests transitions, and samples and writes the
 * pose, in that order. `Play`, `CrossFade` and a taken transition all change the same few playback
 * fields, so the latest call wins.
 */
using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/>: holds its bool, int, float and trigger parameters, moves between its
/// states when transitions' conditions hold (blending over their duration), and writes the states' poses to the
/// bones of a <see cref="HumanoidRig"/> on the object or below it, and to the transforms its clips name. After the
/// pose, components on this object (or below the animator's object, up to it) that override
/// <c>OnAnimatorIK</c> may set inverse-kinematics goals. A disabled animator leaves the pose as it is.
/// </summary>
public sealed class Animator : Component
{
    private readonly AnimatorParameters _params = new();
    /// <summary>
    /// The channel index ties together this list, `_writesPosition`, the values of `_channelOf` and
    /// the slots of the three pose buffers. Channels are only appended between binds, so cached
    /// indexes stay valid until `Bind` clears them all.
    /// </summary>
    private readonly List<Transform> _channels = [];
    private readonly List<bool> _writesPosition = [];
    private readonly Dictionary<Transform, int> _channelOf = [];
    private readonly Dictionary<AnimationClip, int[]> _clipChannels = [];
    /// <summary>
    /// `_rest` is the pose each state starts from, `_pose` receives the current state and then the
    /// blended result, and `_blend` holds the next state while a blend runs.
    /// </summary>
    private readonly PoseBuffer _rest = new();
    private readonly PoseBuffer _pose = new();
    private readonly PoseBuffer _blend = new();
    private AnimatorController? _controller;
    private HumanoidRig? _rig;
    private bool _bound;

    private AnimatorState? _current;
    /// <summary>
    /// Seconds of the state's own motion, already scaled by its rate and not wrapped, so a looping
    /// state counts on past its length.
    /// </summary>
    private float _time;
    /// <summary>
    /// Null when no blend is running; `_nextTime`, `_blendElapsed` and `_blendDuration` mean
    /// something only while it is set.
    /// </summary>
    private AnimatorState? _next;
    private float _nextTime;
    private float _blendElapsed;
    private float _blendDuration;

    internal AnimatorIk Ik { get; }

    public Animator() => Ik = new AnimatorIk(this);

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _params.Reset(value);
            _bound = false;
            // With no current state, the next `Bind` starts the new controller's default state
            // from time zero.
            _current = null;
        }
    }

    /// <summary>Multiplies the playback rate of every state and blend.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The humanoid body driven (found on this object or below it when not set).</summary>
    public HumanoidRig? Rig
    {
        get
        {
            // The rig may still have to be searched for, so even a plain read, also through
            // `IsHuman` or `GetBoneTransform`, can trigger binding.
            if (!_bound) Bind();
            return _rig;
        }
        set
        {
            _rig = value;
            // Only the channels are rebuilt; `_current` is kept, so the playing state goes on from
            // its present time with the new body.
            _bound = false;
        }
    }

    public bool IsHuman => Rig is not null;

    protected internal override void OnAttached()
    {
        GameObject.Engine.Animation.Register(this);
    }

    protected internal override void OnDetached() => GameObject.Engine.Animation.Unregister(this);

    // ---- Parameters ----

    public void SetBool(string name, bool value) => _params.Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => _params.Get(name) != 0f;
    /// <summary>
    /// Parameters of all types are read back as floats, so whole numbers beyond 16,777,216 may come
    /// back rounded.
    /// </summary>
    public void SetInteger(string name, int value) => _params.Set(name, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => (int)_params.Get(name);
    public void SetFloat(string name, float value) => _params.Set(name, AnimatorParameterType.Float, value);

    /// <summary>Moves the float towards <paramref name="value"/> with damping: about <paramref name="dampTime"/> seconds to get there, advanced by <paramref name="deltaTime"/> per call.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => _params.Damp(name, value, dampTime, deltaTime);

    public float GetFloat(string name) => _params.Get(name);

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires (and consumes it) or it is reset.</summary>
    public void SetTrigger(string name) => _params.Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => _params.Set(name, AnimatorParameterType.Trigger, 0f);
    public bool HasParameter(string name) => _params.Has(name);

    /// <summary>Stable hash of a state or parameter name.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            // FNV-1a start value and prime, applied to whole UTF-16 characters. The start value
            // doesn't fit an int and the products overflow, hence `unchecked`. Unlike
            // `string.GetHashCode`, the result is the same in every process.
            var h = (int)2166136261;
            foreach (var ch in name) h = (h ^ ch) * 16777619;
            return h;
        }
    }

    // ---- States ----

    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex = 0)
    {
        _ = layerIndex;
        // Binding first lets a caller see the default state even before the first `Evaluate`.
        if (!_bound) Bind();
        return Info(_current, _time);
    }

    public AnimatorStateInfo GetNextStateInfo(int layerIndex = 0)
    {
        _ = layerIndex;
        return Info(_next, _nextTime);
    }

    public bool IsInTransition(int layerIndex = 0)
    {
        _ = layerIndex;
        return _next is not null;
    }

    /// <summary>
    /// The reported length is in played seconds: a 2 second state at rate 2 reports 1. A rate near
    /// zero or negative falls back to the unscaled length, which avoids a division by zero.
    /// Normalized time is not wrapped, so 2.5 means halfway through the third cycle. The animator's
    /// own `Speed` is not included.
    /// </summary>
    private AnimatorStateInfo Info(AnimatorState? s, float time)
    {
        if (s is null) return AnimatorStateInfo.None;
        var rate = StateRate(s);
        var length = rate > 1e-6f ? s.Length / rate : s.Length;
        return new AnimatorStateInfo(s.Name, s.NameHash, s.Length > 0 ? time / s.Length : 0f, length, s.Speed, s.IsLooping);
    }

    /// <summary>Jumps straight to a state, at a normalized time.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        _ = layer;
        if (!_bound) Bind();
        var s = FindState(stateName);
        if (s is null) return;
        _current = s;
        // The time is set directly, so events before this point are not fired.
        _time = normalizedTime * s.Length;
        _next = null;
    }

    /// <summary>Blends to a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = -1, float normalizedTime = 0f)
    {
        _ = layer;
        if (!_bound) Bind();
        var s = FindState(stateName);
        if (s is null) return;
        Begin(s, normalizedTime * s.Length, duration);
    }

    /// <summary>
    /// An unknown name, or no controller, logs a warning and returns null; `Play` and `CrossFade`
    /// then leave playback as it was.
    /// </summary>
    private AnimatorState? FindState(string name)
    {
        var s = _controller?.FindState(name);
        if (s is null) Log.Warning($"Animator on '{Name}': no state '{name}'.");
        return s;
    }

    /// <summary>Binds again to the rig and the transforms named by the controller's clips, and restarts in the default state.</summary>
    public void Rebind()
    {
        _params.Reset(_controller);
        _bound = false;
        _current = null;
        Bind();
    }

    // ---- IK (valid inside OnAnimatorIK) ----

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => Ik.Goal(goal).Position = position;
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => Ik.Goal(goal).Rotation = rotation;
    /// <summary>
    /// Weights are held to 0..1 on entry, so 1.5 is stored as 1.
    /// </summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => Ik.Goal(goal).PositionWeight = Mathf.Clamp01(weight);
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => Ik.Goal(goal).RotationWeight = Mathf.Clamp01(weight);
    public float GetIKPositionWeight(AvatarIKGoal goal) => Ik.Goal(goal).PositionWeight;
    public float GetIKRotationWeight(AvatarIKGoal goal) => Ik.Goal(goal).RotationWeight;
    public Vector3 GetIKPosition(AvatarIKGoal goal) => Ik.CurrentPosition(goal);
    public Quaternion GetIKRotation(AvatarIKGoal goal) => Ik.CurrentRotation(goal);
    public void SetLookAtPosition(Vector3 position) => Ik.LookAt = position;

    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        _ = eyesWeight;
        Ik.LookWeight = Mathf.Clamp01(weight);
        Ik.LookBodyWeight = Mathf.Clamp01(bodyWeight);
        Ik.LookHeadWeight = Mathf.Clamp01(headWeight);
        Ik.LookClamp = Mathf.Clamp01(clampWeight);
    }

    /// <summary>Replaces a bone's local rotation (relative to the rest pose's identity) after the animated pose.</summary>
    public void SetBoneLocalRotation(HumanBodyBones bone, Quaternion rotation) => Ik.OverrideBone(bone, rotation);

    public Transform? GetBoneTransform(HumanBodyBones bone) => Rig?.GetBone(bone);

    // ---- Evaluation (called by the animation system) ----

    private void Bind()
    {
        _bound = true;
        // A rig that was assigned or found earlier is kept; the search, which starts with this
        // object, runs only when there is none.
        _rig ??= GetComponent<HumanoidRig>() ?? GetComponentInChildren<HumanoidRig>(true);
        _channels.Clear();
        _writesPosition.Clear();
        _channelOf.Clear();
        _clipChannels.Clear();
        // Bones must be added before any clip transform, because `SizeBuffers` recognises a bone
        // by an index below `LastBone`. Of the bones, only the hips get their position written
        // here; a clip with a position track can add others.
        if (_rig is not null)
            for (var i = 0; i < (int)HumanBodyBones.LastBone; i++)
                AddChannel(_rig.Bones[i], i == (int)HumanBodyBones.Hips);
        // Covers states whose motion is itself a clip. A clip sampled by another kind of motion
        // gets its channels when its `Sample` calls `ChannelsOf`.
        if (_controller is not null)
            foreach (var s in _controller.States)
                if (s.Motion is AnimationClip clip) ChannelsOf(clip);
        SizeBuffers();
        // A state already playing survives rebinding; only an empty slot is filled with the
        // default.
        if (_current is null && _controller?.DefaultState is { } d)
        {
            _current = d;
            _time = 0f;
            _next = null;
        }
    }

    /// <summary>
    /// Returns the existing channel when the transform is already listed, so a bone and a clip
    /// track naming it share one slot. Position writing can be switched on for a shared channel but
    /// not off, since one user's need is enough.
    /// </summary>
    private int AddChannel(Transform t, bool writesPosition)
    {
        if (_channelOf.TryGetValue(t, out var i))
        {
            if (writesPosition) _writesPosition[i] = true;
            return i;
        }
        i = _channels.Count;
        _channels.Add(t);
        _writesPosition.Add(writesPosition);
        _channelOf[t] = i;
        return i;
    }

    /// <summary>
    /// Bones rest at the rig's rest position with identity rotation. Other transforms rest at
    /// whatever local pose they have when this runs, so the moment of binding decides their rest
    /// pose.
    /// </summary>
    private void SizeBuffers()
    {
        var n = _channels.Count;
        _rest.Resize(n);
        _pose.Resize(n);
        _blend.Resize(n);
        for (var i = 0; i < n; i++)
        {
            var t = _channels[i];
            var isBone = _rig is not null && i < (int)HumanBodyBones.LastBone;
            _rest.Positions[i] = isBone ? _rig!.Rest[i] : t.LocalPosition;
            _rest.Rotations[i] = isBone ? Quaternion.Identity : t.LocalRotation;
        }
    }

    /// <summary>Channel of each of a clip's tracks (-1 where the path names nothing), bound on first use.</summary>
    internal int[] ChannelsOf(AnimationClip clip)
    {
        if (_clipChannels.TryGetValue(clip, out var map)) return map;
        // One entry per track, in track order, since `AnimationClip.Sample` reads it by track
        // index and skips negative entries. The map is cached, so a clip's tracks must be complete
        // before its first use or be followed by a rebind.
        map = new int[clip.Tracks.Count];
        var before = _channels.Count;
        for (var i = 0; i < map.Length; i++)
        {
            var track = clip.Tracks[i];
            var t = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            map[i] = t is null ? -1 : AddChannel(t, track.HasPosition);
        }
        _clipChannels[clip] = map;
        // Handles a clip first seen after binding, whose new channels need buffer slots before
        // sampling. While `_rest` is still empty, the sizing at the end of `Bind` does the work.
        if (_channels.Count != before && _rest.Count != 0) SizeBuffers();
        return map;
    }

    /// <summary>
    /// Product of the state's speed, its optional speed parameter and the motion's own rate: 1.5, 2
    /// and 1 give 3. A negative result plays backwards. `Speed` is applied separately in
    /// `Evaluate`.
    /// </summary>
    private float StateRate(AnimatorState s)
    {
        var rate = s.Speed;
        if (s.SpeedParameter is { } p) rate *= _params.Get(p);
        if (s.Motion is { } m) rate *= m.Rate(this);
        return rate;
    }

    internal void Evaluate(float dt)
    {
        if (!_bound) Bind();
        // Without a state the transforms and the IK frame are left untouched.
        if (_current is null) return;
        var adt = dt * Speed;
        // Both states advance during a blend, so events of the outgoing and the incoming state can
        // both fire.
        _time = Advance(_current, _time, adt);
        if (_next is not null)
        {
            _nextTime = Advance(_next, _nextTime, adt);
            _blendElapsed += adt;
            // The incoming state takes over with the time it has already reached, so its motion
            // doesn't jump. This comes before the transition test, so the new state may start
            // another transition in the same frame.
            if (_blendElapsed >= _blendDuration)
            {
                _current = _next;
                _time = _nextTime;
                _next = null;
            }
        }
        // No transition is tested during a blend; one that becomes due then waits for the blend to
        // end.
        if (_next is null) TryTransitions();
        // Must follow the transition test, or triggers would vanish before being seen. With this
        // option a trigger set during a blend is dropped too, as nothing tests it.
        if (_controller?.ForgetUnusedTriggers == true) _params.ClearTriggers();
        if (_controller is not null && _controller.States.Count > 0 && _channels.Count > 0) WritePose();
        // Comes after the pose is written; `AnimationSystem.RunIk` applies the goals in its own
        // later call.
        Ik.BeginFrame();
    }

    /// <summary>
    /// Event times are compared as fractions of the state's length, so a state of zero length fires
    /// none.
    /// </summary>
    private float Advance(AnimatorState s, float time, float adt)
    {
        var before = time;
        time += adt * StateRate(s);
        if (s.Events.Count > 0 && s.Length > 0f) FireEvents(s, before / s.Length, time / s.Length);
        return time;
    }

    /// <summary>
    /// Covers the span after `from` up to and including `to`, so consecutive frames don't fire an
    /// event twice. For a looping state with an event at 0.2, going from 0.9 to 1.3 compares
    /// floor(1.1) = 1 with floor(0.7) = 0 and fires. Standing still or playing backwards fires
    /// nothing.
    /// </summary>
    private void FireEvents(AnimatorState s, float from, float to)
    {
        if (to <= from) return;
        // Index loops: these run every frame and must not allocate enumerators.
        var events = s.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // Looping states pass each point once per cycle; others once.
            var crossed = s.IsLooping
                ? MathF.Floor(to - e.NormalizedTime) > MathF.Floor(from - e.NormalizedTime)
                : from < e.NormalizedTime && e.NormalizedTime <= to;
            if (crossed) GameObject.SendMessage(e.FunctionName, SendMessageOptions.DontRequireReceiver);
        }
    }

    /// <summary>
    /// Takes at most one transition per call. Any-state transitions come first, so they win over
    /// the current state's own when both pass.
    /// </summary>
    private void TryTransitions()
    {
        var c = _controller!;
        var current = _current!;
        var any = c.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && t.Destination == current) continue;
            if (Passes(t, current, _time)) { Take(t); return; }
        }
        var own = current.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (Passes(own[i], current, _time)) { Take(own[i]); return; }
    }

    /// <summary>
    /// The exit time, if used, and every condition must hold. A transition with neither never fires
    /// by itself.
    /// </summary>
    private bool Passes(AnimatorTransition t, AnimatorState from, float time)
    {
        if (t.HasExitTime)
        {
            var norm = from.Length > 0f ? time / from.Length : 1f;
            // For a looping state an exit time below 1 is a point within the cycle, but a full
            // cycle also counts as reached: with 0.75, both 0.8 and 1.1 pass. From 1 upwards it
            // counts cycles from the start, so 2.5 waits for two and a half.
            var reached = from.IsLooping && t.ExitTime < 1f ? norm - MathF.Floor(norm) >= t.ExitTime || norm >= 1f : norm >= t.ExitTime;
            if (!reached) return false;
        }
        else if (t.Conditions.Count == 0) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var cond = conditions[i];
            // A condition on a parameter the animator doesn't have blocks the transition.
            if (!_params.TryGet(cond.Parameter, out _, out var v)) return false;
            var ok = cond.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > cond.Threshold,
                AnimatorConditionMode.Less => v < cond.Threshold,
                AnimatorConditionMode.Equals => v == cond.Threshold,
                AnimatorConditionMode.NotEqual => v != cond.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Triggers are consumed only here, after all conditions passed, so a transition that fails
    /// halfway leaves them set. `IfNot` conditions consume nothing.
    /// </summary>
    private void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (conditions[i].Mode == AnimatorConditionMode.If) _params.Consume(conditions[i].Parameter);
        // The offset is a fraction of the destination's length: 0.25 of a 2 second state starts it
        // at 0.5 seconds.
        Begin(t.Destination, t.Offset * t.Destination.Length, t.Duration);
    }

    /// <summary>
    /// Cuts at once when there is no duration or nothing to blend from, which keeps
    /// `_blendDuration` above zero for the division in `WritePose`. Called during a blend, it
    /// replaces the incoming state and restarts the blend from `_current`.
    /// </summary>
    private void Begin(AnimatorState destination, float time, float duration)
    {
        if (duration <= 0f || _current is null)
        {
            _current = destination;
            _time = time;
            _next = null;
            return;
        }
        _next = destination;
        _nextTime = time;
        _blendElapsed = 0f;
        _blendDuration = duration;
    }

    private void WritePose()
    {
        SampleState(_current!, _time, _pose);
        if (_next is not null)
        {
            SampleState(_next, _nextTime, _blend);
            // The linear weight is eased to start and end gently: a quarter of the way through,
            // 0.25 becomes 0.15625.
            var w = Mathf.Clamp01(_blendElapsed / _blendDuration);
            _pose.BlendTowards(_blend, w * w * (3f - 2f * w));
        }
        for (var i = 0; i < _channels.Count; i++)
        {
            var t = _channels[i];
            if (t.GameObject.IsDestroyed) continue;
            // Positions are written only where a channel asks for it, leaving others to game code.
            // Rotation is written for every channel, so a transform with only a position track is
            // held at its rest rotation.
            if (_writesPosition[i]) t.LocalPosition = _pose.Positions[i];
            t.LocalRotation = _pose.Rotations[i];
        }
    }

    private void SampleState(AnimatorState s, float time, PoseBuffer into)
    {
        // A clip given to a state after binding gets its channels before the buffers are filled.
        if (s.Motion is AnimationClip clip) ChannelsOf(clip);
        // Starting from rest gives channels the motion doesn't touch a defined value instead of
        // last frame's. A state without a motion therefore shows the rest pose.
        into.CopyFrom(_rest);
        if (s.Motion is not { } m) return;
        var length = s.Length;
        // A looping 2 second state at time 5 samples at 1; one that doesn't loop holds its last
        // frame at 2.
        var local = s.IsLooping ? Mathf.Repeat(time, length) : Math.Clamp(time, 0f, length);
        m.Sample(this, local, into);
    }
}
