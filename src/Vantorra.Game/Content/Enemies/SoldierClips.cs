using Vantorra.Engine;
using static Vantorra.Game.ClipCurves;

namespace Vantorra.Game;

/// <summary>
/// The soldier's clips as curves on its pieces: the waiting stance (rifle low, breathing), the
/// shooting clip (raise, aim, the kick, recover; one shot per play), two deaths (shot: the knees give
/// and the body drops back; blast: thrown over), the paratrooper's fall (legs dangling), a walk for
/// patrols and "up_anim", a crouch-and-rise a mover may call for.
/// </summary>
internal static class SoldierClips
{
    public const string Walk = "walk", Falling = "falling", Crouch = "crouch", UpAnim = "up_anim";
    public const string Death = "death", Shooting = "shooting", BlastDeath = "blast_death", Stance = "stance";

    /// <summary>Seconds a soldier takes over one aimed shot.</summary>
    public const float ShotSeconds = 2.6f;

    /// <summary>The clip names by role: 4 death, 5 shooting, 6 death by blast, 7 the waiting stance.</summary>
    public static List<string> Roles(string waiting) => new() { Walk, Falling, Crouch, UpAnim, Death, Shooting, BlastDeath, waiting };

    public static void AddTo(Animation animation)
    {
        foreach (var clip in All.Value) animation.AddClip(clip);
        animation.PlayAutomatically = false;
    }

    /// <summary>The clips are plain data, made once and shared by every soldier.</summary>
    private static readonly Lazy<AnimationClip[]> All = new(() =>
    [
        Complete(StanceClip()), Complete(ShootingClip()), Complete(DeathClip()), Complete(BlastDeathClip()),
        Complete(FallingClip()), Complete(WalkClip()), Complete(UpClip(Crouch)), Complete(UpClip(UpAnim)),
    ]);

    private static readonly string[] Paths = [SoldierModel.BodyPath, SoldierModel.LegLeftPath, SoldierModel.LegRightPath, SoldierModel.TorsoPath, SoldierModel.ArmsPath];

    /// <summary>
    /// Every turned piece gets all three angles: a clip that leaves one out makes the player read the
    /// piece's current angles back every frame, which costs more than the curve, for ten soldiers at once.
    /// </summary>
    private static AnimationClip Complete(AnimationClip clip)
    {
        foreach (var path in Paths)
        {
            var x = clip.GetCurve(path, AnimatedProperty.RotationX);
            var y = clip.GetCurve(path, AnimatedProperty.RotationY);
            var z = clip.GetCurve(path, AnimatedProperty.RotationZ);
            if (x == null && y == null && z == null) continue;
            var still = Keys((0f, 0f), (clip.Length, 0f));
            clip.SetRotationCurves(path, x ?? still, y ?? still, z ?? still);
        }
        return clip;
    }

    private static AnimationClip StanceClip()
    {
        const float l = 2.4f;
        var clip = new AnimationClip(Stance, l, WrapMode.Loop);
        clip.SetRotationCurves(SoldierModel.ArmsPath, Smooth((0f, 38f), (l / 2f, 34f), (l, 38f)), Keys((0f, -18f), (l, -18f)), null);
        clip.SetRotationCurves(SoldierModel.TorsoPath, Smooth((0f, 0f), (l / 2f, 2f), (l, 0f)), null, null);
        return clip;
    }

    private static AnimationClip ShootingClip()
    {
        const float l = ShotSeconds;
        var clip = new AnimationClip(Shooting, l, WrapMode.Once);
        // The shot leaves as the clip starts: aimed, kicked up, settled, lowered a little, raised again.
        clip.SetRotationCurves(SoldierModel.ArmsPath, Smooth((0f, 0f), (0.06f, -9f), (0.3f, 0f), (1.2f, 6f), (l - 0.3f, 0f), (l, 0f)), Keys((0f, 0f), (l, 0f)), null);
        clip.SetRotationCurves(SoldierModel.TorsoPath, Smooth((0f, 4f), (0.08f, -2f), (0.4f, 4f), (l, 4f)), Keys((0f, 0f), (l, 0f)), null);
        // The legs keep the stance's: two pieces fewer to pose, for every soldier in the fight.
        return clip;
    }

    private static AnimationClip DeathClip()
    {
        const float l = 1.1f;
        var clip = new AnimationClip(Death, l, WrapMode.ClampForever);
        clip.SetRotationCurves(SoldierModel.BodyPath, Smooth((0f, 0f), (0.25f, -8f), (0.8f, -86f), (l, -90f)), null, null);
        clip.SetPositionCurves(SoldierModel.BodyPath, null, Smooth((0f, 0f), (0.3f, -0.25f), (0.8f, -0.1f), (l, 0.12f)), Smooth((0f, 0f), (l, -0.5f)));
        clip.SetRotationCurves(SoldierModel.ArmsPath, Smooth((0f, 0f), (0.4f, -60f), (l, -100f)), null, null);
        clip.SetRotationCurves(SoldierModel.LegLeftPath, Smooth((0f, 0f), (0.3f, -40f), (l, -10f)), null, null);
        clip.SetRotationCurves(SoldierModel.LegRightPath, Smooth((0f, 0f), (0.3f, -30f), (l, 5f)), null, null);
        return clip;
    }

    private static AnimationClip BlastDeathClip()
    {
        const float l = 1.3f;
        var clip = new AnimationClip(BlastDeath, l, WrapMode.ClampForever);
        clip.SetRotationCurves(SoldierModel.BodyPath, Smooth((0f, 0f), (0.5f, -150f), (l, -270f)), null, Smooth((0f, 0f), (l, 30f)));
        clip.SetPositionCurves(SoldierModel.BodyPath, null, Smooth((0f, 0f), (0.45f, 1.4f), (l, 0.12f)), Smooth((0f, 0f), (l, -1.6f)));
        clip.SetRotationCurves(SoldierModel.ArmsPath, Smooth((0f, 0f), (0.3f, -120f), (l, -80f)), null, null);
        clip.SetRotationCurves(SoldierModel.LegLeftPath, Smooth((0f, 0f), (0.4f, -60f), (l, -20f)), null, null);
        return clip;
    }

    private static AnimationClip FallingClip()
    {
        const float l = 1.6f;
        var clip = new AnimationClip(Falling, l, WrapMode.Loop);
        clip.SetRotationCurves(SoldierModel.LegLeftPath, Smooth((0f, 10f), (l / 2f, -6f), (l, 10f)), null, null);
        clip.SetRotationCurves(SoldierModel.LegRightPath, Smooth((0f, -6f), (l / 2f, 10f), (l, -6f)), null, null);
        clip.SetRotationCurves(SoldierModel.ArmsPath, Smooth((0f, 50f), (l / 2f, 44f), (l, 50f)), null, null);
        return clip;
    }

    private static AnimationClip WalkClip()
    {
        const float l = 1f;
        var clip = new AnimationClip(Walk, l, WrapMode.Loop);
        clip.SetRotationCurves(SoldierModel.LegLeftPath, Smooth((0f, 26f), (l / 2f, -26f), (l, 26f)), null, null);
        clip.SetRotationCurves(SoldierModel.LegRightPath, Smooth((0f, -26f), (l / 2f, 26f), (l, -26f)), null, null);
        clip.SetRotationCurves(SoldierModel.ArmsPath, Smooth((0f, 36f), (l / 4f, 32f), (l / 2f, 36f), (3f * l / 4f, 32f), (l, 36f)), Keys((0f, -18f), (l, -18f)), null);
        clip.SetPositionCurves(SoldierModel.BodyPath, null, Smooth((0f, 0f), (l / 4f, 0.04f), (l / 2f, 0f), (3f * l / 4f, 0.04f), (l, 0f)), null);
        return clip;
    }

    private static AnimationClip UpClip(string name)
    {
        const float l = 0.9f;
        var clip = new AnimationClip(name, l, WrapMode.Once);
        clip.SetPositionCurves(SoldierModel.BodyPath, null, Smooth((0f, 0f), (0.35f, -0.42f), (l, 0f)), null);
        clip.SetRotationCurves(SoldierModel.LegLeftPath, Smooth((0f, 0f), (0.35f, -70f), (l, 0f)), null, null);
        clip.SetRotationCurves(SoldierModel.LegRightPath, Smooth((0f, 0f), (0.35f, -70f), (l, 0f)), null, null);
        clip.SetRotationCurves(SoldierModel.TorsoPath, Smooth((0f, 0f), (0.35f, 24f), (l, 0f)), null, null);
        return clip;
    }
}
