/*
 * Builds a one-shot particle object under the given camera and returns it switched off; the caller
 * shows the shower by activating it.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The shower of gold coins of a claimed gift, in front of the particles camera and drawn only by it.</summary>
internal static class CoinBurst
{
    internal static GameObject Build(Transform particlesCamera, int layer)
    {
        var obj = new GameObject("CoinEffect", particlesCamera) { Layer = layer };
        obj.Transform.LocalPosition = new Vector3(0f, -0.6f, 6f);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.3f;
        ps.RateOverTime = 0f;
        // With the rate at zero this burst is the only source: 60 coins at time 0, within the cap
        // of 80 set below.
        ps.Bursts.Add(new ParticleBurst(0f, 60));
        ps.Shape = ParticleShape.Cone;
        ps.ShapeAngle = 35f;
        ps.ShapeRadius = 0.3f;
        // Tips the cone upright, so coins fly up before gravity pulls them down.
        ps.ShapeRotation = new Vector3(-90f, 0f, 0f);
        ps.StartLifetime = new(1.0f, 1.6f);
        ps.StartSpeed = new(5f, 8f);
        ps.StartSize = new(0.12f, 0.22f);
        ps.EndSize = 0.8f;
        ps.StartSpin = new(0f, 360f);
        ps.GravityModifier = 0.9f;
        ps.StartColor = Color.Html("#FFD64A");
        ps.StartColor2 = Color.Html("#E8A317");
        // The last two digits are a zero alpha, so coins fade out as they age.
        ps.EndColor = Color.Html("#FFE08A00");
        ps.RenderMode = ParticleRenderMode.Cube;
        ps.SimulationSpace = ParticleSpace.World;
        ps.Soft = false;
        ps.MaxParticles = 80;
        obj.SetActive(false);
        return obj;
    }
}
