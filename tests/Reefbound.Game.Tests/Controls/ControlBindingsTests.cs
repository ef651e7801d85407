/*
 * Checks the path of a player's binding from ControlBindings through the key-value store to the
 * input's Remap, which translates a pressed key into the one the game reads. Each test works on a
 * real store file in its own temporary folder, so opening a second game on the same path acts as a
 * restart. Bindings are validated twice: when the player sets them, with a message on refusal, and
 * when they are read back, with a fall-back to the default.
 */
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Input;
using Reefbound.Engine.Storage;
using Reefbound.Game.Controls;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Controls;

/// <summary>The player's own keys and pad buttons: stored, applied to what the game reads, refused when they clash.</summary>
public sealed class ControlBindingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's bindings; Dispose
    /// removes the folder afterwards.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("reefbound-bindings-").FullName;
    private string StorePath => Path.Combine(dir, KeyValueStore.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Opens the file afresh on each call. An earlier game must have been flushed and disposed
    /// first, or its bindings may not be there to read.
    /// </summary>
    private SceneFixture Game() => new(store: new KeyValueStore(StorePath, Log.Silent()));

    [Fact]
    public void A_rebinding_is_stored_and_after_a_restart_its_key_does_the_work_and_the_old_one_does_not()
    {
        using (SceneFixture first = Game())
        {
            ControlBindings b = ControlBindings.For(first.Loop);
            Assert.True(b.TryBindKey(ControlAction.Eat, Key.K, out _));
            // This bind has to fail; the out text is passed along as the assertion's message.
            Assert.True(b.TryBindPad(ControlAction.Eat, PadButton.RightTrigger, out string refused) == false, refused);
            // None is accepted as a value and leaves the action without a pad button.
            Assert.True(b.TryBindPad(ControlAction.CallMermaid, PadButton.None, out _));
            first.Loop.Store.Flush();
        }
        using SceneFixture second = Game();
        ControlBindings again = ControlBindings.For(second.Loop);
        Assert.Equal(Key.K, again.KeyOf(ControlAction.Eat));
        Assert.Equal(PadButton.None, again.PadOf(ControlAction.CallMermaid));
        KeyRemap remap = second.Loop.Input.Remap;
        // K now arrives as E, the key the game reads for Eat, while the physical E means nothing
        // because no action holds it any more.
        Assert.Equal(Key.E, remap.Logical(Key.K));
        Assert.Equal(Key.None, remap.Logical(Key.E));
        // Keys no binding names keep their meaning; the pad's buttons arrive as their actions' keys.
        Assert.Equal(Key.Enter, remap.Logical(Key.Enter));
        Assert.Equal(Key.Space, remap.ForPad(PadButton.South));
        Assert.Equal(Key.Escape, remap.ForPad(PadButton.Start));
        Assert.Equal(Key.None, remap.ForPad(PadButton.Back));

        again.ResetToDefaults();
        // The same remap object is read again, so a reset must reach the live input without a
        // restart.
        Assert.Equal(Key.E, remap.Logical(Key.E));
        Assert.Equal(Key.K, remap.Logical(Key.K));
    }

    [Theory]
    [InlineData(ControlAction.Eat, Key.Q, "Q is already Sink")]
    [InlineData(ControlAction.Jump, Key.W, "W is already Forward")]
    [InlineData(ControlAction.Attack, Key.Escape, "Esc is kept for the menus")]
    [InlineData(ControlAction.Run, Key.Enter, "Enter is kept for the menus")]
    public void A_key_that_clashes_is_refused_with_the_reason_and_changes_nothing(ControlAction action, Key key, string reason)
    {
        using SceneFixture game = Game();
        ControlBindings b = ControlBindings.For(game.Loop);
        Key before = b.KeyOf(action);
        Assert.False(b.TryBindKey(action, key, out string message));
        Assert.StartsWith(reason, message);
        Assert.Equal(before, b.KeyOf(action));
        // Reads 0 because nothing was stored: a refusal must leave the file as untouched as the
        // binding in memory.
        Assert.Equal(0, game.Loop.Store.GetInt(ControlBindings.KeyStoreKey(action)));
    }

    [Fact]
    public void A_pad_button_that_clashes_is_refused_and_a_swap_goes_through_in_two_steps()
    {
        using SceneFixture game = Game();
        ControlBindings b = ControlBindings.For(game.Loop);
        Assert.False(b.TryBindPad(ControlAction.Eat, PadButton.South, out string clash));
        Assert.StartsWith("A is already Jump", clash);
        Assert.False(b.TryBindPad(ControlAction.Eat, PadButton.Start, out string kept));
        Assert.StartsWith("Start is kept", kept);

        // Eat and Sink trade keys: free one first, then each takes the other's.
        Assert.True(b.TryBindKey(ControlAction.Sink, Key.P, out _));
        // Q is accepted here just because Sink has moved to P; before that the same call is
        // refused with "Q is already Sink".
        Assert.True(b.TryBindKey(ControlAction.Eat, Key.Q, out _));
        Assert.True(b.TryBindKey(ControlAction.Sink, Key.E, out _));
        // After the trade each key arrives as the other's default. P, held for one step in
        // between, is an ordinary key again.
        Assert.Equal(Key.E, game.Loop.Input.Remap.Logical(Key.Q));
        Assert.Equal(Key.Q, game.Loop.Input.Remap.Logical(Key.E));
        Assert.Equal(Key.P, game.Loop.Input.Remap.Logical(Key.P));
    }

    [Fact]
    public void Stored_bindings_that_are_unknown_reserved_or_clash_fall_back_to_the_defaults()
    {
        // Writes the values behind the bindings' back, and closes the store so that the game opens
        // a finished file.
        using (var store = new KeyValueStore(StorePath, Log.Silent()))
        {
            store.SetInt(ControlBindings.KeyStoreKey(ControlAction.Eat), 9999);
            store.SetInt(ControlBindings.KeyStoreKey(ControlAction.Run), (int)Key.Escape);
            store.SetInt(ControlBindings.KeyStoreKey(ControlAction.Rise), (int)Key.K);
            store.SetInt(ControlBindings.KeyStoreKey(ControlAction.Sink), (int)Key.K);
            store.SetInt(ControlBindings.PadStoreKey(ControlAction.Eat), 12345);
        }
        using SceneFixture game = Game();
        ControlBindings b = ControlBindings.For(game.Loop);
        Assert.Equal(Key.E, b.KeyOf(ControlAction.Eat));
        Assert.Equal(Key.LeftShift, b.KeyOf(ControlAction.Run));
        // Of two actions stored with K, Rise keeps it and Sink returns to Q. Each bad value is
        // replaced by itself, so one mistake does not discard the player's other choices.
        Assert.Equal(Key.K, b.KeyOf(ControlAction.Rise));
        Assert.Equal(Key.Q, b.KeyOf(ControlAction.Sink));
        Assert.Equal(PadButton.North, b.PadOf(ControlAction.Eat));
    }
}
