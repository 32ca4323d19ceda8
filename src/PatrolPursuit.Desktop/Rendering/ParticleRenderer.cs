using System.Numerics;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Particles;
using PatrolPursuit.Platform.Rendering;
using Raylib_cs;
using ModelCamera = PatrolPursuit.Platform.Rendering.Camera;
using ModelColor = PatrolPursuit.Platform.Rendering.Color;
using ModelTexture2D = PatrolPursuit.Platform.Rendering.Texture2D;

namespace PatrolPursuit.Desktop.Rendering;

/// <summary>
/// Draws every enabled particle emitter a camera sees, after the see-through objects: one draw per emitter,
/// blended, reading depth without writing it, with the scene's fog. Buffers are kept per emitter and reused.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    /// <summary>A batch not drawn for this many frames (about half a minute) is freed.</summary>
    private const int UnusedFrames = 1800;

    private readonly Engine engine;
    private readonly Dictionary<ParticleEmitter, ParticleBatch> batches = new();
    private readonly List<ParticleEmitter> dead = new();
    private readonly Plane[] frustum = new Plane[6];

    public ParticleRenderer(Engine engine) => this.engine = engine;

    /// <summary>Particles drawn in the last camera.</summary>
    public int LastDrawnParticles { get; private set; }

    /// <summary>Draws the camera's emitters with <paramref name="program"/> (the unlit one, its frame values already set).</summary>
    public int Draw(ModelCamera camera, GpuProgram program, TextureCache textures, ModelTexture2D defaultTexture, int frame)
    {
        LastDrawnParticles = 0;
        var emitters = ParticleWorld.Of(engine).Emitters;
        if (emitters.Count == 0) return 0;
        RenderingSystem.ExtractFrustum(camera.ViewProjectionMatrix, frustum);
        var eye = camera.Transform.Position;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var mask = camera.CullingMask;
        var calls = 0;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        program.Set(program.Color, ModelColor.White);
        program.LastMaterial = null;
        for (var i = 0; i < emitters.Count; i++)
        {
            var emitter = emitters[i];
            if (emitter.LiveCount == 0 || (mask & (1 << emitter.GameObject.Layer)) == 0) continue;
            if (!RenderingSystem.Intersects(frustum, emitter.WorldBounds)) continue;
            var batch = BatchFor(emitter);
            batch.LastUsedFrame = frame;
            var count = batch.Fill(emitter, eye, right, up);
            if (count == 0) continue;
            program.SetMainTexture(textures.Resolve(emitter.Texture is { IsDestroyed: false } texture ? texture : defaultTexture));
            batch.Draw(count, program.Material);
            LastDrawnParticles += count;
            calls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return calls;
    }

    private ParticleBatch BatchFor(ParticleEmitter emitter)
    {
        if (batches.TryGetValue(emitter, out var batch))
        {
            if (batch.Capacity == emitter.MaxParticles) return batch;
            batch.Dispose();
        }
        batch = new ParticleBatch(emitter.MaxParticles);
        batches[emitter] = batch;
        return batch;
    }

    /// <summary>Frees the buffers of emitters that are gone or long unseen.</summary>
    public void Sweep(int frame)
    {
        foreach (var pair in batches)
        {
            if (pair.Key.IsDestroyed || frame - pair.Value.LastUsedFrame > UnusedFrames) dead.Add(pair.Key);
        }
        foreach (var emitter in dead)
        {
            batches[emitter].Dispose();
            batches.Remove(emitter);
        }
        dead.Clear();
    }

    public void Dispose()
    {
        foreach (var batch in batches.Values) batch.Dispose();
        batches.Clear();
    }
}
