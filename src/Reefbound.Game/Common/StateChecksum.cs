using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Common;

/// <summary>
/// A fingerprint of the running game for replays: where every live object stands, the health of
/// every fighter and of the turtle, and every saved key. Two runs that agree on it to the bit are
/// playing the same game; the first second at which they differ is where a replay went its own way.
/// </summary>
public static class StateChecksum
{
    public static ulong Of(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ulong h = 14695981039346656037UL;
        IReadOnlyList<GameObject> objects = loop.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy || ViewOnly.Applies(go)) continue;
            Vector3 p = go.Transform.Position;
            h = Mix(h, BitConverter.SingleToUInt32Bits(p.X));
            h = Mix(h, BitConverter.SingleToUInt32Bits(p.Y));
            h = Mix(h, BitConverter.SingleToUInt32Bits(p.Z));
            IReadOnlyList<Component> parts = go.Components;
            for (int j = 0; j < parts.Count; j++)
            {
                if (parts[j] is FighterBehaviour f) h = Mix(h, BitConverter.SingleToUInt32Bits(f.health));
                else if (parts[j] is ITurtleVitals v) h = Mix(h, BitConverter.SingleToUInt32Bits(v.Health));
            }
        }
        foreach (string key in loop.Store.Keys)
        {
            foreach (char c in key) h = Mix(h, c);
            h = Mix(h, (uint)loop.Store.GetInt(key));
            h = Mix(h, BitConverter.SingleToUInt32Bits(loop.Store.GetFloat(key)));
        }
        return h;
    }

    private static ulong Mix(ulong h, uint value)
    {
        for (int i = 0; i < 4; i++, value >>= 8) h = (h ^ (value & 0xFF)) * 1099511628211UL;
        return h;
    }
}
