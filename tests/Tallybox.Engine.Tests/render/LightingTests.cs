/*
 * Checks how the world's lights become the one direction, light colour and ambient colour in
 * SceneLighting. Tests add lights through Sun and Ambient, then call Lighting, which steps the
 * world so that new lights are listed before the result is read. The first active light of each
 * kind counts, and a kind with none falls back to its part of SceneLighting.Default.
 */
namespace Tallybox.Tests.Platform;

/// <summary>Which lights the 3D pass uses, read from the engine's lists.</summary>
public class LightingTests
{
    readonly World world = new();

    /// <summary>
    /// The light's direction comes from its object's rotation, not from a field of the light: with
    /// no turn it points along +z.
    /// </summary>
    DirectionalLight Sun(string name, Vec3 eulerDegrees, Color4 color, float intensity)
    {
        var o = world.CreateObject(name);
        o.Transform.LocalRotation = Transform.Euler(eulerDegrees.X, eulerDegrees.Y, eulerDegrees.Z);
        return o.AddComponent(new DirectionalLight { Color = color, Intensity = intensity });
    }

    AmbientLight Ambient(string name, Color4 color, float intensity) =>
        world.CreateObject(name).AddComponent(new AmbientLight { Color = color, Intensity = intensity });

    SceneLighting Lighting()
    {
        world.Step(1 / 60f); // lights join the lists at the commit point
        return world.Graphics.Lighting;
    }

    /// <summary>
    /// Directions come out of rotations with small float errors, so vectors are compared by
    /// distance instead of exactly.
    /// </summary>
    static void Near(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_scene_without_lights_keeps_the_old_look()
    {
        world.CreateObject("mesh").AddComponent<MeshRenderer>();
        var lit = Lighting();
        Assert.Equal(SceneLighting.Default, lit);
        Near(Vec3.Normalize(new Vec3(0.35f, -1f, 0.55f)), lit.Direction);
        Near(new Vec3(0.45f), lit.Ambient);
        Near(new Vec3(0.55f), lit.Light);
    }

    [Fact]
    public void The_sun_shines_along_its_forward_in_its_colour_times_intensity_and_ambient_likewise()
    {
        // A quarter turn about x swings forward from +z to straight down. Intensity 2 may push a
        // channel past 1: red comes out as 2, with no clamping.
        Sun("sun", new Vec3(90, 0, 0), new Color4(1f, 0.5f, 0.25f), 2f);
        Ambient("sky", new Color4(0.2f, 0.4f, 0.8f), 0.5f);
        var lit = Lighting();
        Near(new Vec3(0, -1, 0), lit.Direction);
        Near(new Vec3(2f, 1f, 0.5f), lit.Light);
        Near(new Vec3(0.1f, 0.2f, 0.4f), lit.Ambient);
    }

    [Fact]
    public void One_kind_of_light_alone_leaves_the_other_as_it_was()
    {
        Ambient("sky", Color4.White, 0.3f);
        var lit = Lighting();
        Near(new Vec3(0.3f), lit.Ambient);
        Assert.Equal(SceneLighting.Default.Direction, lit.Direction);
        // Exact equality is right here, since the default values are taken over without any
        // arithmetic.
        Assert.Equal(SceneLighting.Default.Light, lit.Light);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("object switched off")]
    [InlineData("removed")]
    [InlineData("removed and swept")]
    public void A_light_that_is_not_active_gives_way_to_the_next(string what)
    {
        var firstSun = Sun("first sun", new Vec3(0, 0, 0), Color4.White, 1f);
        var firstSky = Ambient("first sky", Color4.White, 1f);
        Sun("second sun", new Vec3(0, 90, 0), Color4.White, 0.5f);
        Ambient("second sky", Color4.White, 0.25f);
        // All four lights join the lists before anything changes, so the first pair is in use when
        // it is taken away.
        Lighting();
        foreach (var light in new Component[] { firstSun, firstSky })
        {
            switch (what)
            {
                case "disabled": light.Enabled = false; break;
                case "object switched off": light.Owner.SetActive(false); break;
                // Covers both "removed" and "removed and swept"; they part only at the read below.
                default: world.Remove(light); break;
            }
        }
        // Only the swept case steps again. The others read the lighting right after the change, so
        // an inactive or removed light must be passed over without waiting for a commit.
        var lit = what == "removed and swept" ? Lighting() : world.Graphics.Lighting;
        Near(new Vec3(1, 0, 0), lit.Direction);
        Near(new Vec3(0.5f), lit.Light);
        Near(new Vec3(0.25f), lit.Ambient);
    }

    [Fact]
    public void With_every_light_off_the_old_look_comes_back()
    {
        // Both lights are off before their first step, and their values (three times white, and
        // black) differ from the defaults, so either one slipping through would show.
        Sun("sun", new Vec3(90, 0, 0), Color4.White, 3f).Enabled = false;
        Ambient("sky", Color4.Black, 1f).Owner.SetActive(false);
        Assert.Equal(SceneLighting.Default, Lighting());
    }
}
