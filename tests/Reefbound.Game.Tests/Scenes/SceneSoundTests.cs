using System.Reflection;
using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>
/// The program makes a sound by the kind a clip carries, never by guessing from its name: each scene
/// must give its clips the kind they are meant to sound like.
/// </summary>
public class SceneSoundTests
{
    [Theory]
    [InlineData(SceneIndex.Gameplay, "attack", ClipKind.Attack)]
    [InlineData(SceneIndex.Gameplay, "impact", ClipKind.Impact)]
    [InlineData(SceneIndex.Gameplay, "miss", ClipKind.Miss)]
    [InlineData(SceneIndex.Gameplay, "eat", ClipKind.Eat)]
    [InlineData(SceneIndex.Gameplay, "success", ClipKind.Success)]
    [InlineData(SceneIndex.Gameplay, "music", ClipKind.Music)]
    [InlineData(SceneIndex.Menu, "music", ClipKind.Music)]
    [InlineData(SceneIndex.Menu, "click", ClipKind.Click)]
    public void Each_scene_clip_carries_the_kind_of_sound_it_is(int scene, string clip, ClipKind kind)
    {
        using var world = new SceneFixture();
        // The intro has been seen, so the menu stays the menu.
        world.Loop.Store.SetInt(StoredKeys.StartCine, 1);
        SceneRegistry.RegisterAll(world.Loop);
        world.Loop.Boot(scene);
        world.Step();

        List<AudioClip> named = ClipsIn(world.Loop).Where(c => c.Name == clip).ToList();
        Assert.NotEmpty(named);
        Assert.All(named, c => Assert.Equal(kind, c.Kind));
    }

    /// <summary>Every clip the scene's components hold, in audio sources and in their own fields.</summary>
    private static IEnumerable<AudioClip> ClipsIn(GameLoop loop)
    {
        foreach (GameObject o in loop.Objects)
        {
            foreach (Component c in o.Components)
            {
                if (c is AudioSource { Clip: AudioClip playing }) yield return playing;
                for (Type? t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
                {
                    foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (f.FieldType == typeof(AudioClip) && f.GetValue(c) is AudioClip held) yield return held;
                    }
                }
            }
        }
    }
}
