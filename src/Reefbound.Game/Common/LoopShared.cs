using System.Runtime.CompilerServices;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Common;

/// <summary>
/// A value shared by every instance of a class within one running game. Kept per loop rather than in a
/// plain static so that two games in one process (the test runner) never see each other's value.
/// </summary>
public sealed class LoopShared<T> where T : struct
{
    private readonly ConditionalWeakTable<GameLoop, StrongBox<T>> values = new();

    public T Get(GameLoop loop) => values.TryGetValue(loop, out var box) ? box.Value : default;

    public void Set(GameLoop loop, T value) => values.GetOrCreateValue(loop).Value = value;
}
