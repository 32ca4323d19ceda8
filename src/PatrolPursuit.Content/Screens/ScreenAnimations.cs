using System.Numerics;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Content.Screens;

/// <summary>The animator clips of the gameplay screen: the timer box's "time", the request box's "BoxIn"/"BoxOut", the surrender box's and the arrest overlay's entrances.</summary>
public static class ScreenAnimations
{
    public const string BoxIn = "BoxIn";
    public const string BoxOut = "BoxOut";
    public const string HiddenState = "Hidden";
    public const string ShowState = "Show";
    public const string OpenState = "Open";

    /// <summary>Seconds the request box takes to slide in; its clip ends with the event that starts the analysis.</summary>
    public const float BoxInSeconds = 0.45f;

    public const float BoxOutSeconds = 0.35f;

    /// <summary>The operation the end of "BoxIn" sends to the request box's components.</summary>
    public const string RequestInEvent = "RequestIn";

    /// <summary>
    /// The timer box waits above the screen, invisible, until the pursuit sets "time": then it drops in, fades up
    /// and gives one pulse, so the countdown's start is hard to miss.
    /// </summary>
    public static Animator AddTimerBox(GameObject box, float shownY, float hiddenY)
    {
        var hidden = new AnimationClip(HiddenState)
            .AddCurve("", AnimatedProperty.CanvasGroupAlpha, new Keyframe(0f, 0f, Easing.Constant))
            .AddCurve("", AnimatedProperty.AnchoredPositionY, new Keyframe(0f, hiddenY, Easing.Constant));
        var show = new AnimationClip(ShowState)
            .AddCurve("", AnimatedProperty.CanvasGroupAlpha, new Keyframe(0f, 0f, Easing.EaseOut), new Keyframe(0.3f, 1f))
            .AddCurve("", AnimatedProperty.AnchoredPositionY, new Keyframe(0f, hiddenY, Easing.EaseOut), new Keyframe(0.4f, shownY))
            .AddVectorCurve("", AnimatedProperty.LocalScaleX, Easing.EaseInOut,
                (0f, Vector3.One), (0.4f, Vector3.One), (0.55f, new Vector3(1.14f, 1.14f, 1f)), (0.75f, Vector3.One));
        var animator = box.AddComponent<Animator>();
        animator.AddState(HiddenState, hidden);
        animator.AddState(ShowState, show);
        animator.DefaultState = HiddenState;
        animator.AddTriggerTransition(PursuitOpening.TimerBoxTrigger, ShowState);
        return animator;
    }

    /// <summary>
    /// The request box slides in from the right edge whenever it is switched on ("BoxIn" is its default state and
    /// its trigger), and its clip ends by calling <see cref="RequestInEvent"/>; "BoxOut" slides it away again.
    /// </summary>
    public static Animator AddRequestBox(GameObject box, float shownX, float hiddenX)
    {
        var boxIn = new AnimationClip(BoxIn)
            .AddCurve("", AnimatedProperty.AnchoredPositionX, new Keyframe(0f, hiddenX, Easing.EaseOut), new Keyframe(BoxInSeconds, shownX))
            .AddEvent(BoxInSeconds, RequestInEvent);
        var boxOut = new AnimationClip(BoxOut)
            .AddCurve("", AnimatedProperty.AnchoredPositionX, new Keyframe(0f, shownX, Easing.EaseIn), new Keyframe(BoxOutSeconds, hiddenX));
        var animator = box.AddComponent<Animator>();
        animator.AddState(BoxIn, boxIn);
        animator.AddState(BoxOut, boxOut);
        animator.DefaultState = BoxIn;
        animator.AddTriggerTransition(BoxIn, BoxIn);
        animator.AddTriggerTransition(BoxOut, BoxOut);
        return animator;
    }

    /// <summary>The surrender box pops in with a small overshoot when it appears or when "BoxIn" is set. Scale only: its alpha belongs to its own fade.</summary>
    public static Animator AddSurrenderBox(GameObject box)
    {
        var boxIn = new AnimationClip(BoxIn)
            .AddVectorCurve("", AnimatedProperty.LocalScaleX, Easing.EaseOut,
                (0f, new Vector3(0.6f, 0.6f, 1f)), (0.22f, new Vector3(1.08f, 1.08f, 1f)), (0.36f, Vector3.One));
        var animator = box.AddComponent<Animator>();
        animator.AddState(BoxIn, boxIn);
        animator.AddTriggerTransition(BoxIn, BoxIn);
        return animator;
    }

    /// <summary>The arrest overlay's letterbox bars close in from the screen edges and its caption fades up.</summary>
    public static Animator AddLetterbox(GameObject overlay, float barHeight, string topBar, string bottomBar, string caption)
    {
        var open = new AnimationClip(OpenState)
            .AddCurve(topBar, AnimatedProperty.AnchoredPositionY, new Keyframe(0f, barHeight, Easing.EaseOut), new Keyframe(0.5f, 0f))
            .AddCurve(bottomBar, AnimatedProperty.AnchoredPositionY, new Keyframe(0f, -barHeight, Easing.EaseOut), new Keyframe(0.5f, 0f))
            .AddCurve(caption, AnimatedProperty.CanvasGroupAlpha, new Keyframe(0f, 0f), new Keyframe(0.4f, 0f, Easing.EaseOut), new Keyframe(0.9f, 1f));
        var animator = overlay.AddComponent<Animator>();
        animator.AddState(OpenState, open);
        return animator;
    }
}
