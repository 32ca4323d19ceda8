using System.Collections;
using PatrolPursuit.Platform.Routines;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Kits.Text;

/// <summary>
/// Types a text into a label one character per step, as a routine. The label gets the whole text at once and shows
/// one more character each step through its visible-character limit, so the layout does not jump, half-typed
/// rich-text tags never show and no string is made per letter; a step over a tag character reveals nothing new.
/// The routine waits <c>step</c> after every character and ends after the last.
/// </summary>
public static class LetterReveal
{
    public static IEnumerator Type(Label label, string text, YieldInstruction step)
    {
        ArgumentNullException.ThrowIfNull(label);
        text ??= string.Empty;
        label.Text = text;
        if (text.Length == 0)
        {
            label.MaxVisibleCharacters = -1;
            yield break;
        }

        var visible = 0;
        var insideTag = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (label.RichText && c == '<' && text.IndexOf('>', i) > i) insideTag = true;
            else if (!insideTag) visible++;
            else if (c == '>') insideTag = false;
            label.MaxVisibleCharacters = i == text.Length - 1 ? -1 : visible;
            yield return step;
        }
    }
}
