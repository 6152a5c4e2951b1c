using Triform.Engine.Core;

namespace Triform.Engine.Animation;

/// <summary>
/// The running parameter values of one controller. A name the controller does not define, or a
/// call of the wrong kind, is a warning (once per name) and otherwise does nothing: game code sets
/// parameters every frame and a missing one must not stop it.
/// </summary>
public sealed class AnimatorParameters
{
    private readonly Dictionary<string, int> _index = new();
    private readonly ParameterDefinition[] _definitions;
    private readonly float[] _values;
    private readonly float[] _dampVelocity;
    private readonly HashSet<string> _warned = new();
    private readonly Log? _log;

    internal AnimatorParameters(IReadOnlyList<ParameterDefinition> definitions, Log? log)
    {
        _log = log;
        _definitions = new ParameterDefinition[definitions.Count];
        _values = new float[definitions.Count];
        _dampVelocity = new float[definitions.Count];
        for (var i = 0; i < definitions.Count; i++)
        {
            _definitions[i] = definitions[i];
            _index[definitions[i].Name] = i;
        }
        Reset();
    }

    public float GetFloat(string name) => TryFind(name, ParameterType.Float, out var i) ? _values[i] : 0f;
    public int GetInt(string name) => TryFind(name, ParameterType.Int, out var i) ? (int)_values[i] : 0;
    public bool GetBool(string name) => TryFind(name, ParameterType.Bool, out var i) && _values[i] != 0f;

    public void SetFloat(string name, float value)
    {
        if (!TryFind(name, ParameterType.Float, out var i) || !float.IsFinite(value)) return;
        _values[i] = value;
        _dampVelocity[i] = 0f;
    }

    /// <summary>
    /// Moves the value toward <paramref name="value"/> as a critically damped spring that takes
    /// about <paramref name="dampTime"/> seconds to settle, advanced by <paramref name="deltaTime"/>.
    /// Exact for any step size, so the value at a given time does not depend on the frame rate.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        if (!TryFind(name, ParameterType.Float, out var i) || !float.IsFinite(value)) return;
        if (dampTime <= 0f)
        {
            _values[i] = value;
            _dampVelocity[i] = 0f;
            return;
        }
        if (!(deltaTime > 0f)) return;
        var omega = 2f / dampTime;
        var decay = MathF.Exp(-omega * deltaTime);
        var offset = _values[i] - value;
        var temp = (_dampVelocity[i] + omega * offset) * deltaTime;
        _dampVelocity[i] = (_dampVelocity[i] - omega * temp) * decay;
        _values[i] = value + (offset + temp) * decay;
    }

    public void SetInt(string name, int value)
    {
        if (TryFind(name, ParameterType.Int, out var i)) _values[i] = value;
    }

    public void SetBool(string name, bool value)
    {
        if (TryFind(name, ParameterType.Bool, out var i)) _values[i] = value ? 1f : 0f;
    }

    /// <summary>Sets a trigger; it stays set until a transition that names it is taken.</summary>
    public void SetTrigger(string name)
    {
        if (TryFind(name, ParameterType.Trigger, out var i)) _values[i] = 1f;
    }

    public void ResetTrigger(string name)
    {
        if (TryFind(name, ParameterType.Trigger, out var i)) _values[i] = 0f;
    }

    public bool IsTriggerSet(string name) => TryFind(name, ParameterType.Trigger, out var i) && _values[i] != 0f;

    internal void Reset()
    {
        for (var i = 0; i < _definitions.Length; i++)
        {
            _values[i] = _definitions[i].DefaultValue;
            _dampVelocity[i] = 0f;
        }
    }

    internal bool Holds(in Condition c)
    {
        if (!_index.TryGetValue(c.Parameter, out var i))
        {
            WarnMissing(c.Parameter);
            return false;
        }
        var v = _values[i];
        return c.Mode switch
        {
            ConditionMode.If => v != 0f,
            ConditionMode.IfNot => v == 0f,
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            ConditionMode.Equal => v == c.Threshold,
            ConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    internal void Consume(in Condition c)
    {
        if (_index.TryGetValue(c.Parameter, out var i) && _definitions[i].Type == ParameterType.Trigger) _values[i] = 0f;
    }

    private bool TryFind(string name, ParameterType type, out int index)
    {
        if (!_index.TryGetValue(name, out index))
        {
            WarnMissing(name);
            return false;
        }
        if (_definitions[index].Type == type) return true;
        if (_warned.Add(name)) _log?.Warning($"Parameter '{name}' is a {_definitions[index].Type}, not a {type}.");
        return false;
    }

    // The text is only built the first time, so a missing name set every frame costs nothing.
    private void WarnMissing(string name)
    {
        if (_warned.Add(name)) _log?.Warning($"Parameter '{name}' does not exist.");
    }
}
