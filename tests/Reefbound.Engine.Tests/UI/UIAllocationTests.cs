/*
 * Checks that input and UI processing allocate no managed memory once their storage exists. The
 * same twenty frames run twice: the first round warms up, and the second must leave this thread's
 * allocation count unchanged. GameLoopParts runs just the input and UI stages of a frame.
 */
using System.Numerics;
using Reefbound.Engine.Input;
using Reefbound.Engine.UI;

namespace Reefbound.Engine.Tests.UI;

public sealed class UIAllocationTests
{
    [Fact]
    public void Input_and_UI_work_allocates_nothing_once_warm()
    {
        using var scene = new UIScene();
        UIButton button = scene.Button("eat", 0, 0, 100, 100);
        // Removes the handlers that write the journal, since growing it would count as allocation.
        // The static one added below captures nothing.
        button.OnClick.Clear();
        button.OnPress.Clear();
        button.OnRelease.Clear();
        button.OnClick.Add(static () => { });
        button.HotKey = Key.E;
        OnScreenStick stick = scene.Element("stick", 200, 0, 200, 200).GameObject.AddComponent<OnScreenStick>();
        scene.Image("panel", 500, 0, 100, 100, blocks: true);
        GameLoopParts parts = new(scene);

        // Press, drag, tap and hot-key through every path once so every name and list has its storage.
        for (int round = 0; round < 2; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++)
            {
                scene.Input.SetAxis("Horizontal", i % 2);
                scene.Input.Tap(Key.E);
                // A four-frame cycle: press, two moves, release. The clicks at i = 0, 5, 10 and 15
                // meet each of its phases once.
                if (i % 4 == 0) scene.Input.PointerDown(UIScene.CentreOf(stick) + new Vector2(i, -i));
                else if (i % 4 == 3) scene.Input.PointerUp();
                else scene.Input.MovePointer(UIScene.CentreOf(stick) + new Vector2(-i, i));
                if (i % 5 == 0) scene.Input.Click(UIScene.CentreOf(button));
                parts.Frame();
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (round == 1) Assert.Equal(0, allocated);
        }
    }

    // Only the input and UI parts of a frame, so other systems' work does not cloud the count.
    private sealed class GameLoopParts(UIScene scene)
    {
        private long frame;

        public void Frame()
        {
            InputSystem input = scene.Loop.Input;
            // The order matters: input is brought up to the new frame, the UI reads it and queues
            // its work, and the queue runs last.
            input.BeginFrame(++frame);
            scene.Loop.UI.ProcessInput(input);
            scene.Loop.UI.RunQueuedOperations();
        }
    }
}
