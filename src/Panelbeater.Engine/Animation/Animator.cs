using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// Named parameters (float, int, bool, trigger) that other components set and read. Setting or
/// reading a name that is missing, or that belongs to a parameter of another kind, does nothing (a
/// read gives the default value).
/// <para>
/// Inside the engine an animator can also run a small state graph driven by its parameters; nothing
/// in the game poses a tool through it, so that part is not offered outside the engine.
/// </para>
/// <para>
/// The graph has no clips: each <see cref="AnimatorState"/> holds the target in a pose offset from
/// its rest pose (the target's local pose when the graph first runs). The first state is the
/// entry state. Every frame the first transition whose source is the current state (or any state)
/// and whose conditions all hold is taken; it consumes the triggers its conditions test, and the
/// target blends from where it is to the new state's pose over <see cref="BlendDuration"/>.
/// </para>
/// </summary>
public sealed class Animator : Behaviour
{
    [Authored]
    private List<AnimatorParameter> parameters = [];

    [Authored]
    private List<AnimatorState> states = [];

    [Authored]
    private List<AnimatorTransition> transitions = [];

    [Authored]
    private Transform? poseTarget;

    [Authored]
    private float blendDuration = 0.15f;

    private ParameterValue[] values = [];
    private bool graphStarted;
    private int currentState = -1;
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;
    private Vector3 blendFromPosition;
    private Quaternion blendFromRotation = Quaternion.Identity;
    private float blend = 1f;

    /// <summary>A fresh copy of the parameter list, in authored order.</summary>
    public AnimatorParameter[] Parameters => [.. parameters];

    /// <summary>The transform the graph poses; the animator's own when unset.</summary>
    internal Transform? PoseTarget
    {
        get => poseTarget;
        set => poseTarget = value;
    }

    /// <summary>Seconds a state change takes to blend to the new pose; 0 snaps.</summary>
    internal float BlendDuration
    {
        get => blendDuration;
        set => blendDuration = value;
    }

    /// <summary>The name of the graph's current state; null before the graph has run or without states.</summary>
    internal string? CurrentStateName => currentState >= 0 && currentState < states.Count ? states[currentState].Name : null;

    /// <summary>Adds a parameter with its default value (0, false, not set).</summary>
    public void AddParameter(string name, AnimatorParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!Enum.IsDefined(type))
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown parameter kind.");
        }

        foreach (var p in parameters)
        {
            if (p.Name == name)
            {
                throw new ArgumentException($"The animator already has a parameter named '{name}'.", nameof(name));
            }
        }

        parameters.Add(new AnimatorParameter(name, type));
        EnsureValues();
    }

    internal void AddState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        states.Add(state);
    }

    internal void AddTransition(AnimatorTransition transition)
    {
        ArgumentNullException.ThrowIfNull(transition);
        transitions.Add(transition);
    }

    public void SetBool(string name, bool value)
    {
        var i = IndexOf(name, AnimatorParameterType.Bool);
        if (i >= 0)
        {
            values[i].Flag = value;
        }
    }

    public bool GetBool(string name)
    {
        var i = IndexOf(name, AnimatorParameterType.Bool);
        return i >= 0 && values[i].Flag;
    }

    /// <summary>Sets a trigger; it stays set until a transition consumes it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        var i = IndexOf(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            values[i].Flag = true;
        }
    }

    public void ResetTrigger(string name)
    {
        var i = IndexOf(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            values[i].Flag = false;
        }
    }

    public bool GetTrigger(string name)
    {
        var i = IndexOf(name, AnimatorParameterType.Trigger);
        return i >= 0 && values[i].Flag;
    }

    public void SetFloat(string name, float value)
    {
        var i = IndexOf(name, AnimatorParameterType.Float);
        if (i >= 0)
        {
            values[i].Number = value;
        }
    }

    public float GetFloat(string name)
    {
        var i = IndexOf(name, AnimatorParameterType.Float);
        return i >= 0 ? values[i].Number : 0f;
    }

    public void SetInteger(string name, int value)
    {
        var i = IndexOf(name, AnimatorParameterType.Int);
        if (i >= 0)
        {
            values[i].Integer = value;
        }
    }

    public int GetInteger(string name)
    {
        var i = IndexOf(name, AnimatorParameterType.Int);
        return i >= 0 ? values[i].Integer : 0;
    }

    protected internal override void OnValidate()
    {
        // New authored parameters start from their defaults.
        values = new ParameterValue[parameters.Count];
        graphStarted = false;
        currentState = -1;
    }

    internal override void EngineEnable() => World!.Registry<Animator>().Add(this);

    internal override void EngineDisable() => World?.Registry<Animator>().Remove(this);

    /// <summary>One frame of the graph: at most one transition, then the pose blend.</summary>
    internal void Step(float deltaTime)
    {
        if (states.Count == 0)
        {
            return;
        }

        var target = poseTarget.Exists() ? poseTarget : Transform;
        if (!graphStarted)
        {
            graphStarted = true;
            restPosition = target.LocalPosition;
            restRotation = target.LocalRotation;
            EnterState(0, target);
        }

        TakeTransition(target);
        if (blend >= 1f)
        {
            return;
        }

        blend = blendDuration > 0f ? Math.Min(1f, blend + (deltaTime / blendDuration)) : 1f;
        var state = states[currentState];
        var toPosition = restPosition + state.PositionOffset;
        var toRotation = restRotation * EulerAngles.ToQuaternion(state.RotationOffset);
        if (blend >= 1f)
        {
            target.SetLocalPose(toPosition, toRotation);
        }
        else
        {
            target.SetLocalPose(Vector3.Lerp(blendFromPosition, toPosition, blend), TweenState.SlerpUnclamped(blendFromRotation, toRotation, blend));
        }
    }

    private void TakeTransition(Transform target)
    {
        var current = states[currentState].Name;
        foreach (var transition in transitions)
        {
            if (transition is null || (transition.From is not null && transition.From != current) || transition.To == current)
            {
                continue;
            }

            var to = StateIndex(transition.To);
            if (to < 0 || !Holds(transition.Conditions))
            {
                continue;
            }

            foreach (var condition in transition.Conditions)
            {
                if (condition.Mode == AnimatorConditionMode.If)
                {
                    ResetTrigger(condition.Parameter);
                }
            }

            EnterState(to, target);
            return;
        }
    }

    private void EnterState(int index, Transform target)
    {
        currentState = index;
        blendFromPosition = target.LocalPosition;
        blendFromRotation = target.LocalRotation;
        blend = 0f;
    }

    private bool Holds(AnimatorCondition[]? conditions)
    {
        if (conditions is null)
        {
            return true;
        }

        foreach (var c in conditions)
        {
            if (c is null || !Holds(c))
            {
                return false;
            }
        }

        return true;
    }

    private bool Holds(AnimatorCondition condition)
    {
        var i = IndexOf(condition.Parameter, null);
        if (i < 0)
        {
            return false;
        }

        var kind = parameters[i].Type;
        var v = values[i];
        if (kind is AnimatorParameterType.Bool or AnimatorParameterType.Trigger)
        {
            return condition.Mode switch
            {
                AnimatorConditionMode.If => v.Flag,
                AnimatorConditionMode.IfNot => !v.Flag,
                _ => false,
            };
        }

        var number = kind == AnimatorParameterType.Int ? v.Integer : v.Number;
        return condition.Mode switch
        {
            AnimatorConditionMode.Greater => number > condition.Threshold,
            AnimatorConditionMode.Less => number < condition.Threshold,
            AnimatorConditionMode.Equals => number == condition.Threshold,
            AnimatorConditionMode.NotEqual => number != condition.Threshold,
            _ => false,
        };
    }

    private int StateIndex(string? name)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i] is { } s && s.Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The first parameter with exactly this name (and kind, when given), or -1.</summary>
    private int IndexOf(string? name, AnimatorParameterType? kind)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        EnsureValues();
        for (var i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            if (p is not null && p.Name == name && (kind is null || p.Type == kind))
            {
                return i;
            }
        }

        return -1;
    }

    private void EnsureValues()
    {
        if (values.Length != parameters.Count)
        {
            Array.Resize(ref values, parameters.Count);
        }
    }

    private struct ParameterValue
    {
        public bool Flag;
        public float Number;
        public int Integer;
    }
}
