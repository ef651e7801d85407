using Reefbound.Engine.Core;

namespace Reefbound.Game.Showcase;

/// <summary>Hands the camera, the controls and the slider from one dunkleosteus to another.</summary>
public sealed class DunkleosteusSelectScript : Behaviour
{
    /// <summary>The fish to choose from, each with a <see cref="DunkleosteusUserController"/>.</summary>
    public GameObject[] dunkleosteus = [];
    /// <summary>The camera that follows the chosen fish.</summary>
    public DunkleosteusCameraScript? dunkleCamera;
    /// <summary>One per fish, shown only for the chosen one.</summary>
    public GameObject[] sliders = [];

    /// <summary>Which fish was chosen last, or −1 before any.</summary>
    public int Chosen { get; private set; } = -1;

    public void DunkleSelect(int dunkleNum)
    {
        // A button wired to a fish the scene does not have would otherwise take the controls from all of them.
        if ((uint)dunkleNum >= (uint)dunkleosteus.Length) return;
        if (dunkleCamera != null) dunkleCamera.target = dunkleosteus[dunkleNum];
        foreach (GameObject d in dunkleosteus)
            if (d.GetComponent<DunkleosteusUserController>() is { } c) c.Enabled = false;
        foreach (GameObject s in sliders) s.SetActive(false);
        if (dunkleosteus[dunkleNum].GetComponent<DunkleosteusUserController>() is { } chosen) chosen.Enabled = true;
        if (dunkleNum < sliders.Length) sliders[dunkleNum].SetActive(true);
        Chosen = dunkleNum;
    }
}
