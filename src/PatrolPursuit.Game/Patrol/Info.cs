using System.Collections;
using PatrolPursuit.Kits.Text;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Routines;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Patrol;

/// <summary>The request box label's case text, typed out a character at a time once the analysis is done.</summary>
public class Info : GameBehaviour
{
    public const float SecondsPerCharacter = 0.07f;

    // A wait only carries its length, so every step can share one.
    private static readonly WaitForSeconds Step = new(SecondsPerCharacter);

    /// <summary>The case text; may carry the label's rich-text tags.</summary>
    public string _Info = string.Empty;

    /// <summary>The label it writes to; the label on this object when unset.</summary>
    public Label? _infotxt;

    /// <summary>
    /// Steps through the case text one character per 0.07 s of scaled time. The label gets the whole text at the
    /// first step and shows one more character each step through its visible-character limit, so the layout does
    /// not jump and half-typed rich-text tags never show; a step over a tag character reveals nothing new.
    /// </summary>
    public IEnumerator DisplayText()
    {
        var label = _infotxt.IsAlive() ? _infotxt : GetComponent<Label>();
        var text = _Info ?? string.Empty;
        // An empty case leaves the label as it is ("Analysing...").
        return label is null || text.Length == 0 ? Enumerable.Empty<object>().GetEnumerator() : LetterReveal.Type(label, text, Step);
    }
}
