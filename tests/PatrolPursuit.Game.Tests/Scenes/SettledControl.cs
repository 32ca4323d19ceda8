using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.Scenes;

/// <summary>Dialogs slide in: a player aims at a button once it has stopped moving, and so do the tests.</summary>
internal static class SettledControl
{
    public static void WaitFor(TestHost host, RectTransform rect, int maxFrames = 120)
    {
        var last = rect.WorldRect.Center;
        for (var i = 0; i < maxFrames; i++)
        {
            host.Step();
            var now = rect.WorldRect.Center;
            if ((now - last).LengthSquared() < 0.01f) return;
            last = now;
        }
    }
}
