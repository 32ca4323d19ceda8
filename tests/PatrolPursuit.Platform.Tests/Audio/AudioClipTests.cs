/*
 * Checks that a clip built from a factory knows its length before the samples exist, makes them
 * once on first read, even for several threads, and refuses a wrong number of them.
 */
using PatrolPursuit.Platform.Audio;

namespace PatrolPursuit.Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public async Task A_clip_made_on_first_read_is_timed_without_being_made_and_is_made_once_for_every_thread()
    {
        var made = 0;
        // Four frames of two channels need eight samples, and at two frames a second they last 2
        // s.
        var clip = new AudioClip("loop", 4, () =>
        {
            Interlocked.Increment(ref made);
            // Keeps the first read busy long enough for the other threads to arrive while the
            // samples are still being made.
            Thread.Sleep(20);
            return [0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f];
        }, sampleRate: 2, channels: 2);

        Assert.Equal(4, clip.FrameCount);
        Assert.Equal(2f, clip.Length);
        Assert.False(clip.IsRendered);
        Assert.Equal(0, made);

        var reads = Enumerable.Range(0, 4).Select(_ => Task.Run(() => clip.Samples, TestContext.Current.CancellationToken)).ToArray();
        var results = await Task.WhenAll(reads);

        Assert.Equal(1, made);
        Assert.All(results, read => Assert.Same(results[0], read));
        Assert.True(clip.IsRendered);
    }

    [Fact]
    public void Samples_of_another_length_than_the_clip_said_are_refused_on_the_first_read()
    {
        var clip = new AudioClip("short", 10, () => new float[9]);

        var refused = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("\"short\"", refused.Message);
        Assert.False(clip.IsRendered);
        // The refused samples leave the stated length as it was.
        Assert.Equal(10, clip.FrameCount);
    }
}
