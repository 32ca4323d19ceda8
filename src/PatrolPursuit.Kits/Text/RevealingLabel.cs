using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Kits.Text;

/// <summary>
/// Types a label's text out a character at a time (a typewriter), through the label's visible-character limit, so
/// the layout does not jump while it reveals. Rich-text tags are not characters: "&lt;b&gt;Hi&lt;/b&gt;" takes two steps.
/// Scaled time unless <see cref="UnscaledTime"/> is set.
/// </summary>
public sealed class RevealingLabel : GameBehaviour
{
    [NonSerialized] private readonly List<TextSpan> spans = new();
    [NonSerialized] private double elapsed;
    [NonSerialized] private float charactersPerSecond;
    [NonSerialized] private int totalCharacters;
    [NonSerialized] private bool revealing;

    /// <summary>The label to drive; the label on this object when unset.</summary>
    public Label? Label { get; set; }

    /// <summary>Reveal in real time, ignoring the time scale.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Raised once when a reveal has shown its last character (not when it is cut short by <see cref="ShowAll"/>).</summary>
    [field: NonSerialized]
    public event Action? Revealed;

    public bool IsRevealing => revealing;

    /// <summary>Visible characters of the current text (tags left out when the label reads rich text).</summary>
    public int TotalCharacters => totalCharacters;

    /// <summary>Characters shown so far.</summary>
    public int VisibleCharacters
    {
        get
        {
            var label = Target();
            if (label is null) return 0;
            return label.MaxVisibleCharacters < 0 ? totalCharacters : Math.Min(label.MaxVisibleCharacters, totalCharacters);
        }
    }

    /// <summary>Sets the text and starts showing it at <paramref name="perSecond"/> characters a second (0 or less: all at once).</summary>
    public void Reveal(string text, float perSecond)
    {
        var label = Target();
        if (label is null) return;
        label.Text = text ?? string.Empty;
        totalCharacters = CountCharacters(label.Text, label.RichText, spans);
        charactersPerSecond = perSecond;
        elapsed = 0;
        if (perSecond <= 0f || float.IsNaN(perSecond) || totalCharacters == 0)
        {
            Finish(label, notify: true);
            return;
        }
        revealing = true;
        label.MaxVisibleCharacters = 0;
    }

    /// <summary>Shows the whole text now and ends the reveal.</summary>
    public void ShowAll()
    {
        var label = Target();
        if (label is null) return;
        Finish(label, notify: false);
    }

    /// <summary>Characters a reader sees in <paramref name="text"/>: with rich text the recognised tags do not count.</summary>
    public static int CountCharacters(string text, bool richText) => CountCharacters(text, richText, new List<TextSpan>());

    protected override void Update()
    {
        if (!revealing) return;
        var label = Target();
        if (label is null)
        {
            revealing = false;
            return;
        }
        elapsed += UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var shown = (int)Math.Floor(elapsed * charactersPerSecond + 1e-6);
        if (shown >= totalCharacters)
        {
            Finish(label, notify: true);
            return;
        }
        label.MaxVisibleCharacters = shown;
    }

    private Label? Target()
    {
        if (Label.IsAlive()) return Label;
        Label = GetComponent<Label>();
        return Label;
    }

    private void Finish(Label label, bool notify)
    {
        var wasRevealing = revealing || notify;
        revealing = false;
        label.MaxVisibleCharacters = -1;
        if (!notify || !wasRevealing) return;
        try
        {
            Revealed?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Error($"{ex.GetType().Name} in a reveal handler on '{Name}': {ex.Message}");
        }
    }

    private static int CountCharacters(string text, bool richText, List<TextSpan> buffer)
    {
        buffer.Clear();
        RichText.Parse(text, richText, false, buffer);
        var count = 0;
        foreach (var span in buffer) count += span.Length;
        return count;
    }
}
