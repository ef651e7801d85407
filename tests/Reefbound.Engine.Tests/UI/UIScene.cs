using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Tests.TestSupport;
using Reefbound.Engine.UI;
using Reefbound.Testing;

namespace Reefbound.Engine.Tests.UI;

/// <summary>
/// The shared scene fixture with one canvas to build on. Elements are placed
/// by their top-left corner and size in reference pixels; buttons made here write "name.press",
/// "name.release" and "name.click" into <see cref="Journal"/> when their operations run.
/// </summary>
internal sealed class UIScene : SceneFixture
{
    public UIScene(bool rethrowBehaviourErrors = true, PointerBindings? pointer = null) : base(rethrowBehaviourErrors, pointer: pointer)
    {
        Canvas = NewCanvas("canvas");
    }

    public Canvas Canvas { get; }

    /// <summary>Shared with the recording behaviours of this loop.</summary>
    public List<string> Journal => TestWorld.JournalOf(Loop);

    public Canvas NewCanvas(string name, int sortOrder = 0)
    {
        Canvas c = Loop.CreateObject(name).AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    public UIRect Element(string name, float x, float y, float w, float h, Component? parent = null)
    {
        GameObject go = Loop.CreateObject(name, (parent ?? Canvas).Transform);
        return go.AddComponent<UIRect>().Anchor(Alignment.TopLeft, new Vector2(x, y), new Vector2(w, h));
    }

    public UIButton Button(string name, float x, float y, float w, float h, Component? parent = null)
    {
        UIButton b = Element(name, x, y, w, h, parent).GameObject.AddComponent<UIButton>();
        b.OnPress.Add(() => Journal.Add($"{name}.press"));
        b.OnRelease.Add(() => Journal.Add($"{name}.release"));
        b.OnClick.Add(() => Journal.Add($"{name}.click"));
        return b;
    }

    public UIImage Image(string name, float x, float y, float w, float h, bool blocks, Component? parent = null)
    {
        UIImage img = Element(name, x, y, w, h, parent).GameObject.AddComponent<UIImage>();
        img.RaycastTarget = blocks;
        return img;
    }

    public static Vector2 CentreOf(Component c) => c.GetComponent<UIRect>()!.ComputeRect().Center;

    /// <summary>Journal lines written by the last action, then clears the journal.</summary>
    public string[] TakeJournal()
    {
        string[] lines = Journal.ToArray();
        Journal.Clear();
        return lines;
    }
}
