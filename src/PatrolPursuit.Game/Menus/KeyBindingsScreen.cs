using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// The driving keys card: a row per action showing its key; choosing a row waits for the next key, which takes the
/// action at once unless it is reserved or taken (the card says why). Esc while waiting keeps the old key.
/// </summary>
public sealed class KeyBindingsScreen : GameBehaviour
{
    public const string WaitingText = "PRESS A KEY";

    /// <summary>The actions of the rows, in the order of <see cref="KeyTexts"/>.</summary>
    public string[] Actions = [];

    /// <summary>Each row's key name.</summary>
    public Label[] KeyTexts = [];

    /// <summary>The line under the rows that says what happened.</summary>
    public Label? Message;

    public string DefaultMessage = "Choose an action, then press its new key. Esc keeps the old one.";

    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    [NonSerialized] private string? waitingFor;
    [NonSerialized] private int answeredFrame = -1;

    /// <summary>The action waiting for its new key, or null.</summary>
    public string? WaitingFor => waitingFor;

    /// <summary>True while a card on the loaded screens waits for a key (Back then belongs to it).</summary>
    public static bool IsCapturing(Platform.Engine engine) =>
        engine.Scenes.FindObjectOfType<KeyBindingsScreen>() is { } screen
        && (screen.WaitingFor is not null || screen.answeredFrame == engine.Time.FrameCount);

    protected override void OnEnable()
    {
        waitingFor = null;
        Show(DefaultMessage);
        Refresh();
    }

    public void Capture(string action)
    {
        // The key that answered a moment ago also presses the selected row: that press is not a new question.
        if (Time.FrameCount == answeredFrame) return;
        waitingFor = action;
        Refresh();
        var row = DrivingBindings.All.FirstOrDefault(r => r.Action == action);
        Show($"Press the new key for {row?.Label ?? action}. Esc keeps {DrivingBindings.Name(DrivingBindings.KeyOf(Input, action))}.");
    }

    public void ResetAll()
    {
        waitingFor = null;
        DrivingBindings.Reset(Engine);
        Refresh();
        Show("Every action is back on its first key.");
    }

    protected override void Update()
    {
        if (waitingFor is null) return;
        var action = waitingFor;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Answered();
            Show($"Kept {DrivingBindings.Name(DrivingBindings.KeyOf(Input, action))}.");
            return;
        }
        if (!Input.AnyKeyDown) return;
        foreach (var key in AllKeys)
        {
            if (key == KeyCode.None || !Input.GetKeyDown(key)) continue;
            DrivingBindings.TryRebind(Engine, action, key, out var message);
            Answered();
            Show(message);
            return;
        }
    }

    private void Answered()
    {
        waitingFor = null;
        answeredFrame = Time.FrameCount;
        Refresh();
    }

    private void Refresh()
    {
        for (var i = 0; i < Actions.Length && i < KeyTexts.Length; i++)
        {
            if (KeyTexts[i] is null) continue;
            KeyTexts[i].Text = Actions[i] == waitingFor ? WaitingText : DrivingBindings.Name(DrivingBindings.KeyOf(Input, Actions[i]));
        }
    }

    private void Show(string text)
    {
        if (Message is not null) Message.Text = text;
    }
}
