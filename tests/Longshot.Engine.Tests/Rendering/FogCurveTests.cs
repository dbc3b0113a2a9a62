/*
 * Checks how a given FogDensity is turned into the CurveDensity used for an exponential falloff
 * with distance.
 */
namespace Longshot.Engine.Tests;

public sealed class FogCurveTests
{
    private static float Seen(float density, float metres) =>
        MathF.Exp(-new SceneRenderSettings { FogDensity = density }.CurveDensity * metres);

    [Theory]
    [InlineData(0.001f)]
    [InlineData(0.002f)]
    public void A_light_haze_is_drawn_about_as_dense_as_given(float density)
    {
        var curve = new SceneRenderSettings { FogDensity = density }.CurveDensity;
        Assert.InRange(curve, density * 0.7f, density);
    }

    [Fact]
    public void The_thickest_fog_still_shows_a_target_at_the_fields_far_edge_and_thicker_fog_always_hides_more()
    {
        // The two limits allow a curve density of at most about 0.0092, since exp(-0.0092 * 150)
        // is 0.25 and exp(-0.0092 * 100) is 0.4. A given 0.04 must therefore be compressed to less
        // than a quarter.
        Assert.True(Seen(0.04f, 150f) > 0.25f);
        Assert.True(Seen(0.04f, 100f) > 0.4f);
        float[] densities = [0.001f, 0.002f, 0.003f, 0.01f, 0.04f];
        for (var i = 1; i < densities.Length; i++) Assert.True(Seen(densities[i], 100f) < Seen(densities[i - 1], 100f));
        Assert.Equal(0f, new SceneRenderSettings { FogDensity = 0f }.CurveDensity);
        Assert.Equal(0f, new SceneRenderSettings { FogDensity = -1f }.CurveDensity);
    }
}
