/*
 * Builds a request box in code, with an optional ring, so that RequestHandler can be tested
 * without a real level. The constructor wires everything while the box is switched off, Open
 * switches it on and runs one frame, and Seconds moves time on from there. Shown turns the label's
 * markup and character limit into the text a player would see, and disposing the scene disposes
 * its host.
 */
using System.Text.RegularExpressions;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.Patrol;

/// <summary>The request box alone: ring frame and ring, the rich-text label with its case text, the button row.</summary>
internal sealed class RequestBoxScene : IDisposable
{
    public RequestBoxScene(string caseText = "<b>Red</b> van", bool withRing = true, Action<GameObject>? furnish = null)
    {
        Host = new TestHost();
        Host.LoadScene("Request box", _ =>
        {
            Box = new GameObject("Request_Box");
            // Off before any component is added, so the handler does not start on half-set
            // references; Open starts it.
            Box.SetActive(false);
            Handler = Box.AddComponent<RequestHandler>();
            RingParent = Box.CreateChild("Analysis");
            if (withRing)
            {
                Ring = RingParent.AddComponent<Image>();
                Ring.Type = ImageType.Filled;
                Handler.targetImage = Ring;
            }
            Handler.targetImage_parent = RingParent;
            Label = Box.CreateChild("Info").AddComponent<Label>();
            Label.RichText = true;
            Label.Text = "Waiting";
            Label.GameObject.AddComponent<Info>()._Info = caseText;
            Handler.Info = Label;
            Buttons = Box.CreateChild("Buttons");
            Buttons.SetActive(false);
            Handler.btns_parent = Buttons;
            // Runs last and while the box is still off, so extra components such as an Animator
            // also begin with Open.
            furnish?.Invoke(Box);
        });
    }

    public TestHost Host { get; }

    /// <summary>
    /// Filled by the scene callback inside the constructor, hence null! here; only Ring can stay
    /// null, when withRing is false.
    /// </summary>
    public GameObject Box { get; private set; } = null!;

    public RequestHandler Handler { get; private set; } = null!;

    public GameObject RingParent { get; private set; } = null!;

    public Image? Ring { get; private set; }

    public Label Label { get; private set; } = null!;

    public GameObject Buttons { get; private set; } = null!;

    /// <summary>The box is switched on, as the zone does when headquarters calls.</summary>
    public void Open()
    {
        Box.SetActive(true);
        Host.Step();
    }

    public void Seconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>The part of the label a player can read now.</summary>
    public string Shown
    {
        get
        {
            // Tags are removed before the cut because the limit counts readable characters: a
            // limit of 2 on "<b>Red</b> van" gives "Re". A negative limit means no limit.
            var plain = Regex.Replace(Label.Text, "<[^>]+>", string.Empty);
            return Label.MaxVisibleCharacters < 0 ? plain : plain[..Math.Min(plain.Length, Label.MaxVisibleCharacters)];
        }
    }

    public void Dispose() => Host.Dispose();
}
