using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.Bench;

/// <summary>The gameplay scene on a fighting level, the turtle set down beside its enemy, for timing its frames.</summary>
public static class FightBench
{
    public static readonly int[] Levels = { 2, 7, 9 };

    public static GameLoop Open(int level)
    {
        GameLoop loop = GameplayBench.Open(level, out GameplayScene.Built built);
        loop.Frame(FrameStats.FrameSeconds);
        LevelContent lv = built.Levels;
        GameObject foe = level switch { 2 => lv.Dolphin, 7 => lv.Crocodile8, _ => lv.Shark };
        foe.SetActive(true);
        // Close enough that it hunts and bites; the turtle's health lasts the measured frames.
        built.Turtle.Transform.Position = foe.Transform.Position + new Vector3(0f, 0f, -8f);
        loop.Store.SetFloat(StoredKeys.health, 100000f);
        return loop;
    }
}
