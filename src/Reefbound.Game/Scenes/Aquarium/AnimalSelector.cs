using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Settings;
using Reefbound.Game.Showcase;

namespace Reefbound.Game.Scenes.Aquarium;

/// <summary>
/// Chooses which aquarium animal the keys drive and the camera follows: previous / next (buttons, Tab
/// and the bracket keys) or a click on the animal, and writes its key card. Esc goes back to the menu.
/// </summary>
public sealed class AnimalSelector : Behaviour
{
    public List<Exhibit> Exhibits { get; } = new();
    public FrogCameraScript? FrogCamera;
    public DunkleosteusCameraScript? FishCamera;
    public UIText? Title;
    public UIText? Lines;
    /// <summary>The card behind the lines, grown or shrunk to fit them.</summary>
    public UIRect? Card;
    /// <summary>The codex card beside the key card, and its text.</summary>
    public GameObject? CodexCard;
    public UIText? CodexLines;
    /// <summary>The Previous button, the highest of the controls along the bottom edge.</summary>
    public UIRect? PreviousButton;
    /// <summary>The camera whose background follows the look of the chosen exhibit.</summary>
    public Camera? View;
    /// <summary>Height of the tanks' water line, metres.</summary>
    public float WaterTop;

    /// <summary>Index of the chosen exhibit, or −1 before the first frame.</summary>
    public int Current { get; private set; } = -1;

    // Room kept between the animal's middle and the cards around the view, layout pixels: the
    // animal's own half width, about, for a frog or a fish framed as the exhibits frame them.
    private const float CardClearance = 60f;

    private Func<RectF?>? clearArea;

    protected override void Start()
    {
        clearArea = ClearArea;
        Choose(0, 0);
    }

    /// <summary>
    /// The band of the screen between the key card on the left and the codex card on the right, under
    /// the line on switching and above the buttons along the bottom: the chosen animal is kept in it.
    /// </summary>
    public RectF? ClearArea()
    {
        Vector2 layout = Loop.UI.LayoutSize;
        float left = 0f, right = layout.X, top = 60f, bottom = layout.Y;
        if (Card != null) left = Card.ComputeRect().Right;
        if (CodexCard is { } codex && codex.ActiveSelf && codex.GetComponent<UIRect>() is { } codexRect) right = codexRect.ComputeRect().X;
        if (PreviousButton != null) bottom = PreviousButton.ComputeRect().Y;
        if (Current >= 0 && Exhibits[Current].Buttons?.GetComponent<UIRect>() is { } row) bottom = MathF.Min(bottom, row.ComputeRect().Y);
        var area = new RectF(left + CardClearance, top + CardClearance * 0.5f, right - left - 2f * CardClearance, bottom - top - CardClearance);
        return area.Width > 0f && area.Height > 0f ? area : null;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Back();
            return;
        }
        // [ and ] are the Previous and Next buttons' own keys: read here as well, one press moved two exhibits.
        if (Input.GetKeyDown(Key.Tab)) Next();
        if (PointerPick.PressedThisFrame(Loop, out RaycastHit hit)) Pick(hit.Transform);
    }

    public void Next() => Choose((Current + 1) % Exhibits.Count, 0);
    public void Previous() => Choose((Current - 1 + Exhibits.Count) % Exhibits.Count, 0);
    public void Back() => Scenes.LoadScene(SceneIndex.Menu);

    private void Pick(Transform struck)
    {
        for (int e = 0; e < Exhibits.Count; e++)
        {
            GameObject[] members = Exhibits[e].Members;
            for (int m = 0; m < members.Length; m++)
                if (struck.IsChildOf(members[m].Transform))
                {
                    Choose(e, m);
                    return;
                }
        }
    }

    private void Choose(int index, int member)
    {
        if (Exhibits.Count == 0) return;
        foreach (Exhibit other in Exhibits)
        {
            foreach (IAnimalController c in other.Controllers) c.Enabled = false;
            other.Buttons?.SetActive(false);
        }
        Current = index;
        Exhibit x = Exhibits[index];
        x.Buttons?.SetActive(true);
        if (x.Choose != null) x.Choose(member);
        else foreach (IAnimalController c in x.Controllers) c.Enabled = true;
        Follow(x, member);
        AquariumLook.Apply(Loop.Rendering.Settings, View, x.InWater, WaterTop);
        WriteCard(x);
    }

    private void Follow(Exhibit x, int member)
    {
        FollowerCamera? use = x.FrogCamera ? FrogCamera : FishCamera;
        FollowerCamera? idle = x.FrogCamera ? FishCamera : FrogCamera;
        if (idle != null) idle.Enabled = false;
        if (use == null) return;
        use.Enabled = true;
        // The dunkleosteus choose their own target; everyone else is followed as clicked.
        if (x.Choose == null || use.target == null || Array.IndexOf(x.Members, use.target) < 0) use.target = x.Members[member];
        // Swung round the animal as a whole: the spot moves and the look turns by the same angle.
        use.offset = Vector3.Transform(x.CameraOffset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, x.CameraSwing * MathUtil.Deg2Rad));
        use.yaw = x.CameraSwing;
        use.tilt = x.CameraTilt;
        use.keepWithin = x.CameraBox;
        use.showWithin = clearArea;
    }

    private void WriteCard(Exhibit x)
    {
        if (Title != null) Title.Text = x.Title;
        CodexCard?.SetActive(x.Codex != null);
        if (CodexLines != null) CodexLines.Text = x.Codex ?? "";
        // About forty characters to a line of the card at the normal text size, fewer at a larger one:
        // tall enough for the entry, no taller, and the text's own box follows so it never runs below.
        if (CodexCard?.GetComponent<UIRect>() is { } codexRect && x.Codex != null)
        {
            float scale = PlayerSettings.TextScale(Store);
            int perLine = (int)(40f / scale), lines = 0;
            foreach (string paragraph in x.Codex.Split('\n')) lines += Math.Max(1, (paragraph.Length + perLine - 1) / perLine);
            codexRect.Size = new Vector2(codexRect.Size.X, 70f + lines * 19.5f * scale);
            if (CodexLines?.GetComponent<UIRect>() is { } textRect) textRect.Size = new Vector2(textRect.Size.X, codexRect.Size.Y - 62f);
        }
        if (Lines == null) return;
        var sb = new System.Text.StringBuilder();
        foreach (ControlHint h in x.Card) sb.Append(h.Input).Append("  —  ").Append(h.Does).Append('\n');
        Lines.Text = sb.ToString().TrimEnd();
        if (Card != null) Card.Size = new Vector2(Card.Size.X, 90f + x.Card.Count * 21.5f);
    }
}
