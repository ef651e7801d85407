using System.Collections;
using Reefbound.Engine.Core;
using Reefbound.Engine.UI;

namespace Reefbound.Game.Menu;

/// <summary>A text that types itself out one character at a time, once, from its object's first frame.</summary>
public sealed class text_typer : Behaviour
{
    /// <summary>Seconds between two characters.</summary>
    public float letterPause = 0.2f;
    /// <summary>The text to type.</summary>
    public string message = "";
    /// <summary>The text on this object, found on the first frame.</summary>
    public UIText textComp = null!;

    protected override void Start()
    {
        textComp = GameObject.GetComponent<UIText>()!;
        textComp.Text = "";
        StartCoroutine(TypeText());
    }

    private IEnumerator TypeText()
    {
        string text = message ?? "";
        for (int i = 0; i < text.Length; i++)
        {
            textComp.Text += text[i];
            yield return new WaitForSeconds(letterPause);
        }
    }
}
