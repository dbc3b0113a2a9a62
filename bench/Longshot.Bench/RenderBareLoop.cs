/*
 * Draws a fixed set of boxes and a ground plane as cheaply as the library allows, as a yardstick
 * for the real renderer. The constructor converts boxes, camera and lighting once into the
 * library's types, and Frame only replays them, so later changes to the scene or camera are not
 * seen. The window must be open from construction until Dispose, as the shader lives in its
 * graphics context.
 */
using System.Numerics;
using Longshot.Desktop;
using Longshot.Engine;
using Raylib_cs;
using Camera = Longshot.Engine.Camera;
using Color = Longshot.Engine.Color;

namespace Longshot.Bench;

/// <summary>
/// The baseline: the same boxes and ground through the graphics library's batched DrawCube inside the renderer's
/// fragment shader, with the library's own (right-handed) camera, so the scene is mirrored but costs the same.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private readonly (Vector3 Center, Vector3 Size, Raylib_cs.Color Color)[] _boxes;
    private readonly Shader _shader;
    private readonly Camera3D _camera;
    private readonly Raylib_cs.Color _clear;
    private readonly Raylib_cs.Color _ground;
    private readonly SceneLighting _lighting;
    private readonly Vector3 _eye;

    public BareLoop(IEnumerable<(Vector3 Center, Vector3 Size, Color Color)> boxes, Camera cam, RenderRegistry rendering)
    {
        // Sizes are not mirrored: an axis-aligned box looks the same when flipped, and a negative
        // size would turn it inside out.
        _boxes = [.. boxes.Select(b => (Mirror(b.Center), b.Size, ToRaylib(b.Color)))];
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.WorldSpaceVertex, ShaderSources.LitFragment);
        _eye = Mirror(cam.Transform.Position);
        _camera = new Camera3D(_eye, _eye + Mirror(cam.Transform.Forward), Mirror(cam.Transform.Up), cam.FieldOfView, CameraProjection.Perspective);
        _clear = ToRaylib(rendering.Settings.FogColor);
        _ground = ToRaylib(new Color(0.55f, 0.6f, 0.38f));
        var lit = SceneLighting.From(rendering, fogOn: true);
        // The light is flipped with the boxes and the camera; otherwise other faces would be lit
        // than in the engine's picture.
        lit.LightDirection = Mirror(lit.LightDirection);
        _lighting = lit;
    }

    public void Frame() => Frame(null);

    /// <summary>One frame; <paramref name="overlay"/> draws 2D on top before the frame is presented.</summary>
    public void Frame(Action? overlay)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_clear);
        Raylib.BeginMode3D(_camera);
        Raylib.BeginShaderMode(_shader);
        Set("cameraPosition", _eye);
        Set("lightDirection", _lighting.LightDirection);
        Set("lightColor", _lighting.LightColor);
        Set("ambientColor", _lighting.Ambient);
        Set("fogColor", _lighting.FogColor);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fog"), _lighting.Fog, ShaderUniformDataType.Vec4);
        Raylib.DrawPlane(Vector3.Zero, new Vector2(400f, 400f), _ground);
        foreach (var (center, size, color) in _boxes) Raylib.DrawCubeV(center, size, color);
        Raylib.EndShaderMode();
        Raylib.EndMode3D();
        // Runs after the 3D and shader modes have ended, so 2D drawing uses screen coordinates and
        // the default shader.
        overlay?.Invoke();
        Raylib.EndDrawing();
    }

    private void Set(string name, Vector3 value) =>
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Flips handedness by negating Z: (2, 1, 5) becomes (2, 1, -5). Applying it twice gives the
    /// input back.
    /// </summary>
    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Raylib_cs.Color ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
