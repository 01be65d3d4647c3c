/*
 * Keeps the animator's parameter values in an array that runs parallel to the controller's
 * parameter list, and lets callers read and write them by hash or by name. The typed accessors go
 * through Find, which turns a hash into an array index after checking the type; on -1 a setter
 * does nothing and a getter returns zero or false. Transitions, state speeds and blend weights
 * read the same array directly, so a value set here counts the next time they are evaluated.
 */
using Quorrel.Engine.Diagnostics;

namespace Quorrel.Engine.Animation;

// Parameter values by hash, typed get and set; a wrong hash or type warns once per hash.
public sealed partial class Animator
{
    /// <summary>
    /// One slot per parameter; its declared type decides which field is used, and a trigger shares
    /// B with bools.
    /// </summary>
    private struct ParameterValue
    {
        public float F;
        public int I;
        public bool B;
    }

    private ParameterValue[] _values = [];
    /// <summary>
    /// Hashes already warned about; null until the first miss, and dropped when a controller is
    /// assigned, so they can warn again after that.
    /// </summary>
    private HashSet<int>? _missingParameters;

    private void ResetValue(int i)
    {
        var p = _controller!.Parameters[i];
        _values[i] = new ParameterValue { F = p.DefaultFloat, I = p.DefaultInt, B = p.DefaultBool };
    }

    /// <summary>
    /// Returns an index into _values, or -1. Without a controller it does so silently, since there
    /// is nothing to check the hash against.
    /// </summary>
    private int Find(int hash, AnimatorControllerParameterType type, bool alsoTrigger = false)
    {
        if (_controller == null) return -1;
        int i = _controller.ParameterIndex(hash);
        if (i >= 0)
        {
            var t = _controller.Parameters[i].Type;
            if (t == type || (alsoTrigger && t == AnimatorControllerParameterType.Trigger)) return i;
        }
        // Add returns false for a hash seen before, so a bad call repeated each frame logs once.
        _missingParameters ??= new HashSet<int>();
        if (_missingParameters.Add(hash))
            Log.Warning("Animator", i < 0
                ? $"{Name}: no parameter with hash {hash} in '{_controller.Name}'."
                : $"{Name}: parameter '{_controller.Parameters[i].Name}' is {_controller.Parameters[i].Type}, not {type}.");
        return -1;
    }

    /// <summary>
    /// True whatever the parameter's type, and logs nothing, so it can tell a missing parameter
    /// from a stored zero.
    /// </summary>
    public bool HasParameter(int hash) => _controller != null && _controller.ParameterIndex(hash) >= 0;

    public void SetFloat(int hash, float value)
    {
        int i = Find(hash, AnimatorControllerParameterType.Float);
        if (i >= 0) _values[i].F = value;
    }

    public float GetFloat(int hash)
    {
        int i = Find(hash, AnimatorControllerParameterType.Float);
        return i >= 0 ? _values[i].F : 0f;
    }

    public void SetInteger(int hash, int value)
    {
        int i = Find(hash, AnimatorControllerParameterType.Int);
        if (i >= 0) _values[i].I = value;
    }

    public int GetInteger(int hash)
    {
        int i = Find(hash, AnimatorControllerParameterType.Int);
        return i >= 0 ? _values[i].I : 0;
    }

    public void SetBool(int hash, bool value)
    {
        int i = Find(hash, AnimatorControllerParameterType.Bool);
        if (i >= 0) _values[i].B = value;
    }

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(int hash)
    {
        int i = Find(hash, AnimatorControllerParameterType.Bool, alsoTrigger: true);
        return i >= 0 && _values[i].B;
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it.</summary>
    public void SetTrigger(int hash)
    {
        int i = Find(hash, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _values[i].B = true;
    }

    public void ResetTrigger(int hash)
    {
        int i = Find(hash, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _values[i].B = false;
    }

    public void SetFloat(string name, float value) => SetFloat(AnimatorHash.Of(name), value);
    public float GetFloat(string name) => GetFloat(AnimatorHash.Of(name));
    public void SetInteger(string name, int value) => SetInteger(AnimatorHash.Of(name), value);
    public int GetInteger(string name) => GetInteger(AnimatorHash.Of(name));
    public void SetBool(string name, bool value) => SetBool(AnimatorHash.Of(name), value);
    public bool GetBool(string name) => GetBool(AnimatorHash.Of(name));
    public void SetTrigger(string name) => SetTrigger(AnimatorHash.Of(name));
    public void ResetTrigger(string name) => ResetTrigger(AnimatorHash.Of(name));
}
