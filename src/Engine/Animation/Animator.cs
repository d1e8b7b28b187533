/*
 * Holds one animator's parameters, current state and IK goals, and turns them into a pose in a
 * fixed order. Setters store values at any time; Advance, called from the Animators list while the
 * component is enabled, acts on them. Each step of Advance builds on or overrides the one before:
 * rest pose, state time, transition, motion, bool poses, IK receivers, limb solving. The
 * controller is only read here, so animators can share one while each keeps its own values.
 */
using System.Numerics;

namespace LongHaul.Engine.Animation;

/// <summary>
/// Animators.Update picks the time step by this: unscaled delta time for UnscaledTime, scaled delta
/// time otherwise.
/// </summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }
/// <summary>
/// The numeric values index the goal arrays and the chains table that SolveGoals walks, so the
/// order here must match that table.
/// </summary>
public enum AvatarIKGoal { LeftFoot, RightFoot, LeftHand, RightHand }
/// <summary>
/// Shares its index with AvatarIKGoal: SolveGoals reads hint g for goal g, so LeftKnee has to stay
/// at the position of LeftFoot, and so on.
/// </summary>
public enum AvatarIKHint { LeftKnee, RightKnee, LeftElbow, RightElbow }

/// <summary>What <see cref="Animator.GetCurrentState"/> reports.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    public bool IsName(string stateName) => name == stateName;
}

/// <summary>Components beside an <see cref="Animator"/> that set IK goals each update implement this.</summary>
public interface IAnimatorIK
{
    /// <summary>
    /// Called from Advance after the motion and bool poses and before the limbs are solved. Goals
    /// and weights stay as set between updates, so a receiver lets go of a limb by setting its
    /// weights to 0.
    /// </summary>
    void OnAnimatorIK(int layer);
}

/// <summary>
/// Runs an <see cref="AnimatorController"/>: parameters (float, int, bool, trigger), named states entered by
/// <see cref="Play"/> or by transitions, at <see cref="speed"/> in scaled or unscaled time. Each update, after
/// the routines, it advances the current state, takes the first transition whose conditions hold, samples the
/// state's motion, eases the bool-switched poses, then asks the enabled <see cref="IAnimatorIK"/> components on its
/// object for IK goals for hands and feet (position, rotation, weights) and elbow and knee hints. With
/// <see cref="humanBones"/> set, the figure starts each update from its rest pose and the goals are solved onto
/// its arms and legs as two-bone chains. Without a controller it still keeps parameters and plays states by name.
/// </summary>
public partial class Animator : Component
{
    AnimatorController _controller;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    public float speed = 1f;

    /// <summary>
    /// Null means not yet seeded: the first access through the matching property fills the
    /// dictionary from the controller's defaults.
    /// </summary>
    Dictionary<string, float> _floats;
    Dictionary<string, int> _ints;
    Dictionary<string, bool> _bools;
    [NotCloned] HashSet<string> _triggers;
    [NotCloned] HashSet<string> _warned;
    [NotCloned] IAnimatorIK[] _ikReceivers;
    /// <summary>
    /// Position in the Animators list, or -1 while not listed. Animators owns it and renumbers it
    /// when an earlier entry is removed.
    /// </summary>
    [NotCloned] internal int registryIndex = -1;

    string _state;
    /// <summary>
    /// Null when the state was entered without a controller; the state is then just a name, treated
    /// as looping with a length of 1 second.
    /// </summary>
    AnimatorState _stateData;
    /// <summary>
    /// Seconds in the state after speed scaling. It is not wrapped for looping states, so it also
    /// tells how many loops have passed.
    /// </summary>
    float _stateTime;

    readonly Vector3[] _ikPos = new Vector3[4];
    /// <summary>
    /// Set to identity one by one because a default Quaternion is all zeros, which is not a
    /// rotation.
    /// </summary>
    readonly Quaternion[] _ikRot = { Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity };
    /// <summary>
    /// Weights start at 0, and SolveGoals skips a limb whose position and rotation weights are both
    /// 0.
    /// </summary>
    readonly float[] _ikPosWeight = new float[4];
    readonly float[] _ikRotWeight = new float[4];
    readonly Vector3[] _hintPos = new Vector3[4];
    readonly float[] _hintWeight = new float[4];

    public AnimatorController runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            // Drops values set so far, so the next access seeds from the new controller. This
            // happens even when the same controller is assigned again.
            _floats = null; _ints = null; _bools = null; _triggers = null;
            EnterDefault();
        }
    }

    public bool hasController => _controller != null;

    // ---- parameters ----

    Dictionary<string, float> Floats => _floats ??= Seed(AnimatorParameterType.Float, p => p.defaultFloat);
    Dictionary<string, int> Ints => _ints ??= Seed(AnimatorParameterType.Int, p => p.defaultInt);
    Dictionary<string, bool> Bools => _bools ??= Seed(AnimatorParameterType.Bool, p => p.defaultBool);
    HashSet<string> Triggers => _triggers ??= new HashSet<string>();

    /// <summary>
    /// Runs once per type, on first use, so a parameter added to the controller after that does not
    /// bring its default in. If a name repeats within a type, the later default wins.
    /// </summary>
    Dictionary<string, T> Seed<T>(AnimatorParameterType type, Func<AnimatorParameter, T> value)
    {
        var d = new Dictionary<string, T>();
        if (_controller != null) foreach (var p in _controller.parameters) if (p.type == type) d[p.name] = value(p);
        return d;
    }

    /// <summary>
    /// Only warns; the setter stores the value whether or not the controller declares the name with
    /// that type.
    /// </summary>
    void Check(string name, AnimatorParameterType type)
    {
        if (_controller == null || string.IsNullOrEmpty(name)) return;
        var p = _controller.FindParameter(name);
        if (p != null && p.type == type) return;
        // Add returns false for a name already in the set, so a setter called every frame logs
        // once per name.
        if ((_warned ??= new HashSet<string>()).Add(name))
            Log.Warning($"Animator on '{this.name}': controller '{_controller.name}' has no {type} parameter '{name}'; kept it anyway.");
    }

    public void SetFloat(string name, float value) { Check(name, AnimatorParameterType.Float); Floats[name] = value; }
    public float GetFloat(string name) => Floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetInteger(string name, int value) { Check(name, AnimatorParameterType.Int); Ints[name] = value; }
    public int GetInteger(string name) => Ints.TryGetValue(name, out var v) ? v : 0;
    public void SetBool(string name, bool value) { Check(name, AnimatorParameterType.Bool); Bools[name] = value; }
    /// <summary>
    /// An unknown name reads as false without a warning, which leaves a bool pose at its whenFalse
    /// rotation.
    /// </summary>
    public bool GetBool(string name) => Bools.TryGetValue(name, out var v) && v;
    /// <summary>Sets a trigger: true until a transition uses it up or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) { Check(name, AnimatorParameterType.Trigger); Triggers.Add(name); }
    public void ResetTrigger(string name) => Triggers.Remove(name);
    public bool GetTrigger(string name) => Triggers.Contains(name);

    // ---- states ----

    /// <summary>Enters <paramref name="stateName"/> at once, at <paramref name="normalizedTime"/> of its length.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (string.IsNullOrEmpty(stateName)) return;
        AnimatorState data = null;
        if (_controller != null)
        {
            data = _controller.FindState(stateName);
            if (data == null)
            {
                Log.Warning($"Animator on '{name}': no state '{stateName}' in '{_controller.name}'; state unchanged.");
                return;
            }
        }
        // The state is stored before the motion runs, so a motion that asks the animator for its
        // state sees the new one.
        _state = stateName;
        _stateData = data;
        // Negative starts are raised to 0. A start of 0.5 in a state 4 seconds long gives 2
        // seconds.
        _stateTime = Math.Max(0f, normalizedTime) * (data?.length ?? 1f);
        // Poses at once instead of waiting for the next Advance. An exception here reaches the
        // caller of Play.
        data?.motion?.Invoke(this, _stateTime);
    }

    public AnimatorStateInfo GetCurrentState()
    {
        float len = _stateData?.length ?? 1f;
        bool loop = _stateData?.loop ?? true;
        // Looping states report whole loops too: 5 seconds into a length of 2 gives 2.5. A zero
        // length reports 1, which avoids dividing by zero.
        return new AnimatorStateInfo(_state, len > 0f ? _stateTime / len : 1f, len, loop);
    }

    /// <summary>The same as <see cref="GetCurrentState"/>; there is one layer.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0) => GetCurrentState();

    public string currentState => _state;

    void EnterDefault()
    {
        // Cleared first, so a controller without states leaves no state, and Advance tries again
        // on each update until one has been added.
        _state = null; _stateData = null; _stateTime = 0f;
        if (_controller == null || _controller.states.Count == 0) return;
        // A default name that matches no state falls back to the first state.
        var s = (_controller.defaultState != null ? _controller.FindState(_controller.defaultState) : null) ?? _controller.states[0];
        _state = s.name; _stateData = s;
    }

    /// <summary>Advances the animator by <paramref name="dt"/> seconds; called once per frame while enabled.</summary>
    public void Advance(float dt)
    {
        if (_state == null && _controller != null) EnterDefault();
        // Must come before the motion and IK, or this update's rotations would build on the last
        // update's result.
        if (hasSkeleton) RestorePose();
        var s = _stateData;
        _stateTime += dt * speed * (s?.speed ?? 1f);
        // Holds a finished state at its end. Its normalised time thus stops at 1, and an exit time
        // above 1 is not reached.
        if (s != null && !s.loop && _stateTime > s.length) _stateTime = s.length;
        if (_controller != null) TakeTransition();
        // Read again because TakeTransition may have switched state; the new state's motion is
        // then sampled at 0 in this same update.
        s = _stateData;
        if (s?.motion != null)
        {
            // Wraps only the time handed to the motion: 5 seconds in a loop of 2 samples at 1. The
            // length test avoids a remainder by zero.
            float t = s.loop && s.length > 0f ? _stateTime % s.length : _stateTime;
            try { s.motion(this, t); } catch (Exception e) { Log.Exception(e, ToString()); }
        }
        // Runs after the motion, so it wins on the bones it switches. It gets the plain dt, so
        // speed does not change blend times.
        ApplyBoolPoses(dt);
        // A local copy keeps the loop on one array even if a receiver re-enables this animator,
        // which replaces the field.
        var rs = _ikReceivers;
        if (rs != null)
            for (int i = 0; i < rs.Length; i++)
            {
                if (rs[i] is Component { enabled: false }) continue;
                try { rs[i].OnAnimatorIK(0); } catch (Exception e) { Log.Exception(e, ToString()); }
            }
        if (hasSkeleton) SolveGoals();
    }

    /// <summary>
    /// List order is priority: the first transition that passes every test is taken, at most one
    /// per update.
    /// </summary>
    void TakeTransition()
    {
        var list = _controller.transitions;
        for (int i = 0; i < list.Count; i++)
        {
            var tr = list[i];
            if (tr.from != null && tr.from != _state) continue;
            // Without this, a transition from any state would restart its own target on each
            // update while its conditions hold.
            if (tr.from == null && tr.to == _state) continue;
            if (tr.hasExitTime)
            {
                float len = _stateData?.length ?? 1f;
                // With length 2 and exit time 0.75 this passes from 1.5 seconds on. In a looping
                // state it keeps passing in later loops, as the time is not wrapped.
                if (len > 0f && _stateTime / len < tr.exitTime) continue;
            }
            if (!Holds(tr.conditions)) continue;
            // Using triggers up makes one SetTrigger drive one switch; transitions whose
            // conditions fail leave theirs set.
            foreach (var c in tr.conditions) if (_triggers != null && _triggers.Contains(c.parameter)) _triggers.Remove(c.parameter);
            var next = _controller.FindState(tr.to);
            if (next == null) continue;
            _state = next.name; _stateData = next; _stateTime = 0f;
            return;
        }
    }

    /// <summary>
    /// An empty list holds, so a transition can depend on its exit time alone. Triggers are only
    /// read here, not used up.
    /// </summary>
    bool Holds(AnimatorCondition[] conditions)
    {
        foreach (var c in conditions)
        {
            var p = _controller.FindParameter(c.parameter);
            // A parameter the controller does not declare is tested as a bool.
            var type = p?.type ?? AnimatorParameterType.Bool;
            bool ok = type switch
            {
                AnimatorParameterType.Trigger => c.mode == AnimatorConditionMode.If ? GetTrigger(c.parameter) : !GetTrigger(c.parameter),
                AnimatorParameterType.Bool => c.mode == AnimatorConditionMode.If ? GetBool(c.parameter) : c.mode == AnimatorConditionMode.IfNot && !GetBool(c.parameter),
                AnimatorParameterType.Float => Compare(GetFloat(c.parameter), c.mode, c.threshold),
                _ => Compare(GetInteger(c.parameter), c.mode, c.threshold),
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// If and IfNot fail for numbers. Integers arrive as floats, so above 16,777,216 neighbouring
    /// values can compare as equal.
    /// </summary>
    static bool Compare(float v, AnimatorConditionMode mode, float threshold) => mode switch
    {
        AnimatorConditionMode.Greater => v > threshold,
        AnimatorConditionMode.Less => v < threshold,
        AnimatorConditionMode.Equals => v == threshold,
        AnimatorConditionMode.NotEqual => v != threshold,
        _ => false,
    };

    // ---- IK goals ----

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _ikPos[(int)goal] = position;
    public Vector3 GetIKPosition(AvatarIKGoal goal) => _ikPos[(int)goal];
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _ikRot[(int)goal] = rotation;
    public Quaternion GetIKRotation(AvatarIKGoal goal) => _ikRot[(int)goal];
    /// <summary>
    /// Clamped to 0..1 on the way in, so SolveGoals can pass the stored weight on as it is.
    /// </summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _ikPosWeight[(int)goal] = Mathf.Clamp01(weight);
    public float GetIKPositionWeight(AvatarIKGoal goal) => _ikPosWeight[(int)goal];
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _ikRotWeight[(int)goal] = Mathf.Clamp01(weight);
    public float GetIKRotationWeight(AvatarIKGoal goal) => _ikRotWeight[(int)goal];
    public void SetIKHintPosition(AvatarIKHint hint, Vector3 position) => _hintPos[(int)hint] = position;
    public Vector3 GetIKHintPosition(AvatarIKHint hint) => _hintPos[(int)hint];
    public void SetIKHintPositionWeight(AvatarIKHint hint, float weight) => _hintWeight[(int)hint] = Mathf.Clamp01(weight);
    public float GetIKHintPositionWeight(AvatarIKHint hint) => _hintWeight[(int)hint];

    // ---- lifecycle ----

    protected internal override void OnEnabled()
    {
        // Receivers are gathered only here, so one added later is not called until the animator is
        // enabled again.
        _ikReceivers = sceneObject.GetComponents<IAnimatorIK>();
        if (_ikReceivers.Length == 0) _ikReceivers = null;
        Animators.Add(this);
    }

    /// <summary>
    /// Stops the updates but keeps state, parameters and goals, so enabling again carries on from
    /// the same point.
    /// </summary>
    protected internal override void OnDisabled() => Animators.Remove(this);
}
