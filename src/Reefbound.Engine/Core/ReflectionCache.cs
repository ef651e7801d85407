using System.Reflection;

namespace Reefbound.Engine.Core;

/// <summary>Remembers per behaviour type which optional hooks it overrides.</summary>
internal sealed class ReflectionCache
{
    private readonly Dictionary<Type, bool> animatorMove = new();

    public bool OverridesAnimatorMove(Type t)
    {
        if (animatorMove.TryGetValue(t, out bool v)) return v;
        MethodInfo? m = t.GetMethod("OnAnimatorMove", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        v = m != null && m.DeclaringType != typeof(Behaviour);
        animatorMove[t] = v;
        return v;
    }
}
