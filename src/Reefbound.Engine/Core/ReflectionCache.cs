using System.Reflection;

namespace Reefbound.Engine.Core;

/// <summary>Remembers per behaviour type which optional hooks it overrides.</summary>
internal sealed class ReflectionCache
{
    private readonly Dictionary<Type, bool> animatorMove = new();
    private readonly Dictionary<Type, TriggerHooks> triggerHooks = new();

    public bool OverridesAnimatorMove(Type t)
    {
        if (animatorMove.TryGetValue(t, out bool v)) return v;
        MethodInfo? m = t.GetMethod("OnAnimatorMove", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        v = m != null && m.DeclaringType != typeof(Behaviour);
        animatorMove[t] = v;
        return v;
    }

    /// <summary>Which of the trigger calls <paramref name="t"/> overrides; the others are empty and need not be made.</summary>
    public TriggerHooks TriggerHooksOf(Type t)
    {
        if (triggerHooks.TryGetValue(t, out TriggerHooks v)) return v;
        v = TriggerHooks.Known;
        if (Overrides(t, nameof(Behaviour.OnTriggerEnter))) v |= TriggerHooks.Enter;
        if (Overrides(t, nameof(Behaviour.OnTriggerStay))) v |= TriggerHooks.Stay;
        if (Overrides(t, nameof(Behaviour.OnTriggerExit))) v |= TriggerHooks.Exit;
        triggerHooks[t] = v;
        return v;
    }

    private static bool Overrides(Type t, string name)
    {
        MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(Physics.Collider)]);
        return m == null || m.DeclaringType != typeof(Behaviour);
    }
}

/// <summary>The trigger calls a behaviour type overrides.</summary>
[Flags]
internal enum TriggerHooks : byte
{
    None = 0,
    Known = 1,
    Enter = 2,
    Stay = 4,
    Exit = 8,
}
