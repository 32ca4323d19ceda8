/*
 * Checks that input fed between steps is picked up by the engine's next frame, with no separate
 * call to begin the input frame. Key edges and mouse movement last one frame; 30 pixels read as 3.
 */
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Platform.Tests.Input;

public sealed class EngineInputTests
{
    [Fact]
    public void Input_fed_before_a_frame_is_what_that_frame_sees()
    {
        using var host = new TestHost();
        var input = host.Engine.Input;

        input.SetKey(Keys.Back, true);
        input.AddMouseDelta(new System.Numerics.Vector2(30, 0));
        host.Step();
        Assert.True(input.GetKeyDown(Keys.Back));
        Assert.Equal(3f, input.GetAxis("Mouse X"), 5);

        host.Step();
        Assert.False(input.GetKeyDown(Keys.Back));
        Assert.True(input.GetKey(Keys.Back));
        Assert.Equal(0f, input.GetAxis("Mouse X"));
    }
}
