/*
 * Builds the particle systems and the grenade ribbon of the battle's effects on an object the
 * caller supplies; EffectTemplates passes a fresh one, stores the result as a template and
 * destroys the object. A look gets its system from System, takes its timing from OneShot or sets
 * up a loop itself, then fills in ranges and shape, and in many cases ends with Fade. Further
 * parts go on children made by Child, so they can have their own direction. The order matters
 * where a helper's values are replaced, since OneShot overwrites the bursts and the particle cap,
 * and Fade the colour gradient.
 */
using System.Numerics;
using Parapet.Content.Textures;
using Parapet.Engine;

namespace Parapet.Content.Effects;

/// <summary>
/// The particle looks of the battle's effects, set on the objects that carry them. Effects are placed without a
/// turn, so their main system spreads all round (a sphere) and directed parts sit on children turned to face up.
/// The first system of each effect is the one that lasts longest: its duration is how long the effect plays.
/// </summary>
public static class EffectLooks
{
    /// <summary>
    /// A quarter turn back about X carries local +Z onto +Y, so a cone, which emits along its
    /// object's +Z, throws its particles upwards.
    /// </summary>
    private static readonly Quaternion s_up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    /// <summary>
    /// A single still flash plus a narrow spray of sparks, both over within 0.12 seconds. The
    /// longest lifetimes, 0.07 for the flash and 0.12 for the sparks, fit inside that duration;
    /// raise the duration along with them, or the effect ends while particles are still alive.
    /// </summary>
    public static void MuzzleFlash(GameObject root)
    {
        var flash = System(root, "Flash", SurfaceBlend.Additive, new Color(1f, 0.86f, 0.52f));
        OneShot(flash, 0.12f, 1);
        (flash.StartLifetime, flash.StartSpeed, flash.StartSize) = (new(0.05f, 0.07f), new(0f), new(0.28f, 0.4f));
        flash.ShapeRadius = 0f; // on the muzzle itself, not anywhere on the cone's metre-wide base
        flash.StartRotation = new FloatRange(0f, 360f);
        // Shrinks instead of fading: the largest flash goes from 0.4 to 0.24 across in its short
        // life.
        flash.SizeOverLifetime = ValueCurve.Linear(1f, 0.6f);
        // No turn here, so the cone follows the root's own +Z rather than pointing up. At 11 units
        // a second for 0.12 seconds the furthest spark gets about 1.3 units away.
        var sparks = System(Child(root, "Sparks", Quaternion.Identity), "Spark", SurfaceBlend.Additive, new Color(1f, 0.75f, 0.35f));
        OneShot(sparks, 0.12f, 6);
        (sparks.StartLifetime, sparks.StartSpeed, sparks.StartSize) = (new(0.06f, 0.12f), new(6f, 11f), new(0.03f, 0.05f));
        (sparks.Shape, sparks.ShapeAngle, sparks.ShapeRadius) = (ParticleShape.Cone, 12f, 0.01f);
        Fade(sparks);
    }

    /// <summary>
    /// Picks dust and fragments by surface name, compared exactly. "Stone" has no case of its own
    /// and takes the default, as would an unknown or misspelt name, without an error.
    /// </summary>
    public static void Impact(GameObject root, string surface)
    {
        switch (surface)
        {
            case "Metal":
            {
                var smoke = Dust(root, new Color(0.55f, 0.55f, 0.56f, 0.5f), 0.6f);
                // Replaces the burst of 6 that Dust has just set, so metal gives half the smoke;
                // it must come after the Dust call. The particle cap stays at the 12 worked out
                // for the burst of 6.
                smoke.Bursts = [new ParticleBurst(0f, 3)];
                var sparks = System(Child(root, "Sparks", s_up), "Spark", SurfaceBlend.Additive, new Color(1f, 0.72f, 0.3f));
                OneShot(sparks, 0.5f, 14);
                (sparks.StartLifetime, sparks.StartSpeed, sparks.StartSize) = (new(0.15f, 0.4f), new(4f, 9f), new(0.05f, 0.09f));
                (sparks.Shape, sparks.ShapeAngle, sparks.ShapeRadius, sparks.GravityModifier) = (ParticleShape.Cone, 60f, 0.02f, 1.2f);
                Fade(sparks);
                break;
            }
            case "Wood":
            {
                // Dust goes on the root and must come before Chips, because its 1 second outlasts
                // the chips' 0.8 and the root's first system sets the length of the effect.
                Dust(root, new Color(0.62f, 0.5f, 0.36f, 0.55f), 0.8f);
                Chips(root, new Color(0.52f, 0.36f, 0.2f), 9, 0.04f, 0.08f);
                break;
            }
            default:
            {
                Dust(root, new Color(0.68f, 0.64f, 0.58f, 0.6f), 1f);
                Chips(root, new Color(0.5f, 0.48f, 0.45f), 8, 0.025f, 0.05f);
                break;
            }
        }
    }

    /// <summary>
    /// A mist that swells and fades where the hit lands, with heavier drops thrown up from a child.
    /// The drops are pulled down by their gravity and are not faded, so they disappear at full
    /// strength when their 0.3 to 0.5 seconds are up.
    /// </summary>
    public static void BloodHit(GameObject root)
    {
        var mist = System(root, "Puff", SurfaceBlend.Transparent, new Color(0.55f, 0.04f, 0.04f, 0.8f));
        OneShot(mist, 0.5f, 5);
        (mist.StartLifetime, mist.StartSpeed, mist.StartSize) = (new(0.3f, 0.5f), new(0.4f, 1.2f), new(0.25f, 0.45f));
        (mist.Shape, mist.ShapeRadius) = (ParticleShape.Sphere, 0.05f);
        mist.SizeOverLifetime = ValueCurve.Linear(0.6f, 1.6f);
        Fade(mist);
        var drops = System(Child(root, "Drops", s_up), "Chip", SurfaceBlend.Transparent, new Color(0.45f, 0.02f, 0.02f));
        OneShot(drops, 0.5f, 10);
        (drops.StartLifetime, drops.StartSpeed, drops.StartSize) = (new(0.3f, 0.5f), new(1.5f, 3.5f), new(0.02f, 0.045f));
        (drops.Shape, drops.ShapeAngle, drops.ShapeRadius, drops.GravityModifier) = (ParticleShape.Cone, 70f, 0.03f, 1.5f);
    }

    /// <summary>
    /// Four layers with their own timing: smoke for 3 seconds on the root, then fireball 0.8, flash
    /// 0.2 and debris 1.5 on children. The smoke has to stay on the root and stay longest, as its
    /// duration stands for the whole effect, and its longest particle lives exactly those 3
    /// seconds.
    /// </summary>
    public static void Explosion(GameObject root)
    {
        var smoke = System(root, "Puff", SurfaceBlend.Transparent, new Color(0.24f, 0.23f, 0.22f, 0.85f));
        OneShot(smoke, 3f, 14);
        (smoke.StartLifetime, smoke.StartSpeed, smoke.StartSize) = (new(1.8f, 3f), new(1f, 3f), new(1.6f, 2.6f));
        (smoke.Shape, smoke.ShapeRadius, smoke.GravityModifier) = (ParticleShape.Sphere, 0.8f, -0.06f);
        smoke.StartRotation = new FloatRange(0f, 360f);
        // The negative gravity set above lifts the smoke while it grows; the largest puff goes
        // from 2.6 × 0.7 = 1.82 to 2.6 × 2.2 = 5.72 across.
        smoke.SizeOverLifetime = ValueCurve.Linear(0.7f, 2.2f);
        Fade(smoke);
        var fire = System(Child(root, "Fireball", Quaternion.Identity), "Puff", SurfaceBlend.Additive, new Color(1f, 0.62f, 0.24f));
        OneShot(fire, 0.8f, 18);
        (fire.StartLifetime, fire.StartSpeed, fire.StartSize) = (new(0.35f, 0.7f), new(2f, 5f), new(1f, 1.8f));
        (fire.Shape, fire.ShapeRadius) = (ParticleShape.Sphere, 0.5f);
        fire.StartRotation = new FloatRange(0f, 360f);
        fire.SizeOverLifetime = ValueCurve.Linear(0.8f, 2f);
        // Takes the place of Fade: the fire cools from near white through orange to dark red, and
        // the last key's zero alpha makes it vanish. Calling Fade on this system as well would
        // overwrite these colours.
        fire.ColorOverLifetime = new ColorGradient(new GradientKey(0f, new Color(1f, 1f, 0.85f)), new GradientKey(0.4f, new Color(1f, 0.5f, 0.15f)), new GradientKey(1f, new Color(0.3f, 0.05f, 0f, 0f)));
        var flash = System(Child(root, "Flash", Quaternion.Identity), "Flash", SurfaceBlend.Additive, new Color(1f, 0.9f, 0.7f));
        OneShot(flash, 0.2f, 1);
        (flash.StartLifetime, flash.StartSpeed, flash.StartSize) = (new(0.12f), new(0f), new(5f));
        Fade(flash);
        var debris = System(Child(root, "Debris", s_up), "Chip", SurfaceBlend.Transparent, new Color(0.18f, 0.16f, 0.14f));
        OneShot(debris, 1.5f, 16);
        (debris.StartLifetime, debris.StartSpeed, debris.StartSize) = (new(0.8f, 1.4f), new(6f, 12f), new(0.06f, 0.14f));
        (debris.Shape, debris.ShapeAngle, debris.ShapeRadius, debris.GravityModifier) = (ParticleShape.Cone, 65f, 0.3f, 1.4f);
    }

    /// <summary>The trail a thrown grenade leaves: a fading ribbon and puffs left in the air behind it.</summary>
    public static void GrenadeTrail(GameObject root)
    {
        var trail = root.AddComponent<TrailRenderer>();
        (trail.Time, trail.MinVertexDistance, trail.WidthMultiplier) = (0.45f, 0.08f, 0.14f);
        // Scales the width multiplier, so the ribbon tapers from 0.14 to 0.014.
        trail.WidthCurve = ValueCurve.Linear(1f, 0.1f);
        trail.ColorGradient = ColorGradient.Linear(new Color(0.92f, 0.9f, 0.86f, 0.7f), new Color(0.8f, 0.8f, 0.8f, 0f));
        // White, because the ribbon's tint and its fading come from the gradient above.
        trail.Material = Material("Trail", "Puff", SurfaceBlend.Transparent, Color.White);
        trail.CastShadows = false;
        // Loops for as long as the grenade carries it, and simulates in world space so that puffs
        // stay where they were born instead of travelling along. At 24 a second living up to 0.7
        // seconds, about 17 are alive at once, well under the cap of 40.
        var puffs = System(Child(root, "Puffs", Quaternion.Identity), "Puff", SurfaceBlend.Transparent, new Color(0.8f, 0.8f, 0.78f, 0.45f));
        (puffs.Duration, puffs.Loop, puffs.RateOverTime, puffs.SimulationSpace) = (1f, true, 24f, ParticleSimulationSpace.World);
        (puffs.StartLifetime, puffs.StartSpeed, puffs.StartSize) = (new(0.4f, 0.7f), new(0.05f, 0.25f), new(0.12f, 0.22f));
        (puffs.Shape, puffs.ShapeRadius, puffs.MaxParticles) = (ParticleShape.Sphere, 0.03f, 40);
        puffs.SizeOverLifetime = ValueCurve.Linear(0.8f, 2f);
        Fade(puffs);
    }

    /// <summary>Smoke that goes on rising (a burning wreck).</summary>
    public static void Smoke(GameObject root)
    {
        // The cap of 40 leaves room for the steady rate: 6 a second for up to 4.5 seconds is 27
        // puffs, besides the burst. Raising the rate or the lifetime needs a higher cap, or the
        // column thins out.
        var smoke = System(root, "Puff", SurfaceBlend.Transparent, new Color(0.32f, 0.31f, 0.3f, 0.6f));
        (smoke.Duration, smoke.Loop, smoke.RateOverTime, smoke.SimulationSpace, smoke.MaxParticles) = (4f, true, 6f, ParticleSimulationSpace.World, 40);
        // A first puff at once, then the column.
        smoke.Bursts = [new ParticleBurst(0f, 3)];
        (smoke.StartLifetime, smoke.StartSpeed, smoke.StartSize) = (new(3f, 4.5f), new(0.2f, 0.6f), new(0.8f, 1.4f));
        (smoke.Shape, smoke.ShapeRadius, smoke.GravityModifier) = (ParticleShape.Sphere, 0.4f, -0.08f);
        smoke.StartRotation = new FloatRange(0f, 360f);
        smoke.SizeOverLifetime = ValueCurve.Linear(0.8f, 3f);
        Fade(smoke);
    }

    /// <summary>A plume from a chimney's mouth, along the object's +Z (turn it to point up), drifting with the wind.</summary>
    public static void ChimneySmoke(GameObject obj)
    {
        // The rate of 5 a second and the longest life of 7 seconds give up to 35 puffs, close to
        // the cap of 40, so change these three together.
        var smoke = System(obj, "Puff", SurfaceBlend.Transparent, new Color(0.46f, 0.46f, 0.47f, 0.55f));
        (smoke.Duration, smoke.Loop, smoke.RateOverTime, smoke.SimulationSpace, smoke.MaxParticles) = (5f, true, 5f, ParticleSimulationSpace.World, 40);
        (smoke.StartLifetime, smoke.StartSpeed, smoke.StartSize) = (new(5f, 7f), new(1f, 1.6f), new(1.2f, 1.8f));
        (smoke.Shape, smoke.ShapeAngle, smoke.ShapeRadius, smoke.GravityModifier) = (ParticleShape.Cone, 10f, 0.5f, -0.02f);
        smoke.StartRotation = new FloatRange(0f, 360f);
        smoke.SizeOverLifetime = ValueCurve.Linear(0.6f, 3.5f);
        smoke.CastShadows = false;
        Fade(smoke);
    }

    /// <summary>
    /// The soft puff shared by the impacts. The size factor scales only the starting size: 0.6
    /// gives puffs of 0.18 to 0.33. The system is returned so that a caller can adjust it
    /// afterwards.
    /// </summary>
    private static ParticleSystem Dust(GameObject root, Color color, float size)
    {
        var dust = System(root, "Puff", SurfaceBlend.Transparent, color);
        OneShot(dust, 1f, 6);
        (dust.StartLifetime, dust.StartSpeed, dust.StartSize) = (new(0.5f, 0.9f), new(0.3f, 1.2f), new(0.3f * size, 0.55f * size));
        (dust.Shape, dust.ShapeRadius, dust.GravityModifier) = (ParticleShape.Sphere, 0.05f, -0.05f);
        dust.StartRotation = new FloatRange(0f, 360f);
        dust.SizeOverLifetime = ValueCurve.Linear(0.6f, 2.2f);
        Fade(dust);
        return dust;
    }

    /// <summary>
    /// Solid fragments thrown upwards from a child and pulled back down. Both sizes are absolute,
    /// not factors as in Dust.
    /// </summary>
    private static void Chips(GameObject root, Color color, int count, float smallest, float largest)
    {
        var chips = System(Child(root, "Chips", s_up), "Chip", SurfaceBlend.Transparent, color);
        OneShot(chips, 0.8f, count);
        (chips.StartLifetime, chips.StartSpeed, chips.StartSize) = (new(0.35f, 0.7f), new(2.5f, 5.5f), new(smallest, largest));
        (chips.Shape, chips.ShapeAngle, chips.ShapeRadius, chips.GravityModifier) = (ParticleShape.Cone, 55f, 0.03f, 1.3f);
        chips.StartRotation = new FloatRange(0f, 360f);
    }

    /// <summary>
    /// Adds the particle component with what the looks have in common. The tint goes into the start
    /// colour and the material stays white, so the colour is not applied twice.
    /// </summary>
    private static ParticleSystem System(GameObject obj, string picture, SurfaceBlend blend, Color color)
    {
        var system = obj.AddComponent<ParticleSystem>();
        system.Material = Material($"{obj.Name} {picture}", picture, blend, Color.White);
        system.StartColor = new ColorRange(color);
        system.CastShadows = false;
        system.ReceiveShadows = false;
        return system;
    }

    /// <summary>
    /// Unlit, so the pictures show their own colours whatever the scene's light. Also used directly
    /// by the grenade's ribbon, which is not a particle system.
    /// </summary>
    private static Material Material(string name, string picture, SurfaceBlend blend, Color color)
        => new(name, color) { MainTexture = LevelTextures.Effect(picture), Lighting = SurfaceLighting.Unlit, Blend = blend };

    // One burst at the start of a play that does not loop.
    private static void OneShot(ParticleSystem system, float duration, int count)
    {
        (system.Duration, system.Loop, system.RateOverTime) = (duration, false, 0f);
        system.Bursts = [new ParticleBurst(0f, count)];
        // Twice the burst, but at least 8: a burst of 1 gets 8, one of 14 gets 28.
        system.MaxParticles = Math.Max(count * 2, 8);
    }

    // Out to nothing over the particle's life.
    private static void Fade(ParticleSystem system)
        => system.ColorOverLifetime = new ColorGradient(new GradientKey(0f, Color.White), new GradientKey(0.6f, new Color(1, 1, 1, 0.7f)), new GradientKey(1f, new Color(1, 1, 1, 0f)));

    /// <summary>
    /// Parented without keeping the world pose, so the part sits at the root's origin and its
    /// rotation is relative to the root.
    /// </summary>
    private static GameObject Child(GameObject root, string name, Quaternion rotation)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        child.Transform.LocalRotation = rotation;
        return child;
    }
}
