using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Tests.Scenes;

/// <summary>Counts the request box's "RequestIn" calls, whoever else on the box answers them.</summary>
public sealed class RequestInProbe : GameBehaviour
{
    public int Calls;

    public float LastCallTime = -1f;

    public void RequestIn()
    {
        Calls++;
        LastCallTime = Time.Time;
    }
}
