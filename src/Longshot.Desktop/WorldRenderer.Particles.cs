/*
 * Turns the live particles one camera can see into queued GPU instances; nothing is drawn here.
 * DrawCamera runs this after queuing the meshes, and both fill the same per-pass queues, which
 * DrawQueued then draws and empties. The matrix helpers at the end orient the quads, falling back
 * to a plain billboard when a streak has no usable direction.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Desktop;

internal sealed partial class WorldRenderer
{
    /// <summary>
    /// Every live particle becomes an instance of the unit quad (facing the camera, or stretched along its motion)
    /// or of the unit cube. Systems are culled as a whole by their bounds.
    /// </summary>
    private void QueueParticles(Camera cam, in Frustum frustum)
    {
        var systems = _engine.Rendering.ParticleSystems;
        if (systems.Count == 0) return;
        var camPos = cam.Transform.Position;
        var camRot = cam.Transform.Rotation;
        var right = Vector3.Transform(V3.Right, camRot);
        var up = Vector3.Transform(V3.Up, camRot);
        var forward = Vector3.Transform(V3.Forward, camRot);
        var quad = _gpu.Geometry(Mesh.Quad);
        var cube = _gpu.Geometry(Mesh.Cube);
        for (var i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.ParticleCount == 0 || !ps.IsActiveAndEnabled) continue;
            var layer = ps.GameObject.Layer;
            if (!cam.DrawsLayer(layer)) continue;
            var (min, max) = ps.Bounds;
            // The sphere is centred in the bounds with half their diagonal as radius: a 2 by 4 by
            // 4 box has diagonal 6, so radius 3.
            if (!Visible(cam, layer, frustum, camPos, (min + max) * 0.5f, (max - min).Length() * 0.5f)) continue;

            var isCube = ps.RenderMode == ParticleRenderMode.Cube;
            // Same slots as a mesh's flags: cubes set y, where meshes put flat shading, and z
            // stays 0 or 1 because negative values there mean rim.
            var flags = new Vector4(ps.Unlit ? 1f : 0f, isCube ? 1f : 0f, ps.Soft && !isCube ? 1f : 0f, ps.Additive ? 1f : 0f);
            var particles = ps.Particles;
            for (var k = 0; k < particles.Length; k++)
            {
                ref readonly var p = ref particles[k];
                var pos = ps.WorldPosition(p);
                var color = ps.ColorOf(p);
                if (ps.NearFade > 0f)
                {
                    var fade = ps.NearFadeFactor(Vector3.Distance(pos, camPos));
                    if (fade <= 0f) continue;
                    color = ps.Additive ? color * fade : color.WithAlpha(color.A * fade);
                }
                if (color.A <= 0.003f && !ps.Additive) continue;
                // Chosen after the near fade, so a solid cube faded to alpha 0.5 moves to the
                // blended pass. Quads are never opaque, even at full alpha.
                var pass = ps.Additive ? RenderPass.Additive : isCube && color.A >= 0.999f ? RenderPass.Opaque : RenderPass.Alpha;
                var size = ps.SizeOf(p);
                // The writes below land in the queued instance itself. No sort key is given, so
                // opaque cubes carry 0 and sort as nearest.
                ref var item = ref Queue(isCube ? cube : quad, pass);
                item.Model = ps.RenderMode switch
                {
                    ParticleRenderMode.Cube => Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromAxisAngle(p.SpinAxis, p.Spin * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(pos),
                    ParticleRenderMode.Stretched => Streak(ps, p, pos, size, cam.Orthographic ? forward : Vector3.Normalize(pos - camPos), right, up, forward),
                    _ => Basis(right * size, up * size, forward * size, pos),
                };
                item.Color = new Vector4(color.R, color.G, color.B, color.A);
                item.Flags = flags;
                DrawnParticles++;
            }
        }
    }

    /// <summary>A quad facing along <paramref name="view"/>, its height along the particle's motion across the view.</summary>
    private static Matrix4x4 Streak(ParticleSystem ps, in Particle p, Vector3 pos, float size, Vector3 view, Vector3 right, Vector3 up, Vector3 forward)
    {
        var v = ps.WorldVelocity(p);
        var across = v - Vector3.Dot(v, view) * view;
        var len = across.Length();
        // Motion straight along the view leaves no direction across it, and dividing by a zero
        // length would put NaN in the matrix.
        if (len < 1e-4f) return Basis(right * size, up * size, forward * size, pos);
        var axis = across / len;
        // Right = Up × Forward keeps the quad's winding the same as a plain billboard's.
        var side = Vector3.Normalize(Vector3.Cross(axis, view));
        // Uses the full speed, not only the part across the view: size 0.2, speed 5 and scale 0.1
        // give 0.7.
        var length = size + v.Length() * ps.LengthScale;
        return Basis(side * size, axis * length, view * size, pos);
    }

    /// <summary>
    /// Rows hold the scaled local axes and then the position, matching System.Numerics' row
    /// vectors.
    /// </summary>
    private static Matrix4x4 Basis(Vector3 x, Vector3 y, Vector3 z, Vector3 pos) => new(
        x.X, x.Y, x.Z, 0f,
        y.X, y.Y, y.Z, 0f,
        z.X, z.Y, z.Z, 0f,
        pos.X, pos.Y, pos.Z, 1f);
}
