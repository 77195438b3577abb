/*
 * Builds a rifle's animation clips in code and adds them to its Animation under the names its Gun
 * gives for each pose. Curves address the pieces through the path constants in RifleModels, and
 * their rest values must match the positions the pieces are given there. The one-shot clips end in
 * the pose they start from, so another clip can follow without a jump. Bolt and reload keys are
 * fractions of the clip's length, so a slower rifle stretches the same motion.
 */
using Vantorra.Engine;
using static Vantorra.Game.ClipCurves;

namespace Vantorra.Game;

/// <summary>
/// The rifle's four clips as curves on the model's pieces: a breathing idle, the shot's kick, the bolt
/// cycle (handle up, back, forward, down, the rifle rolled to the side meanwhile) and the reload.
/// </summary>
internal static class RifleClips
{
    public static void AddTo(Animation animation, RifleKind kind, Gun gun)
    {
        animation.AddClip(Idle(gun.IdlePose));
        animation.AddClip(Shoot(gun.ShootPose, kind));
        // A self-loader has no bolt piece, so it gets no bolt clip, and nothing is registered here
        // under its BoltPose name.
        if (!kind.SemiAuto) animation.AddClip(Bolt(gun.BoltPose, kind));
        animation.AddClip(Reload(gun.ReloadPose, kind));
        // The idle clip must have been added before this lookup, as the result is used without a
        // null check.
        animation.Clip = animation[gun.IdlePose]!.Clip;
        animation.PlayAutomatically = true;
    }

    private static AnimationClip Idle(string name)
    {
        var clip = new AnimationClip(name, 3f, WrapMode.Loop);
        // The first and last keys are equal, so the three-second loop closes without a jump. The
        // rifle is highest and tipped furthest at 1.5 s.
        clip.SetPositionCurves(RifleModels.BodyPath, Keys((0f, 0f), (3f, 0f)), Smooth((0f, 0f), (1.5f, 0.004f), (3f, 0f)), Keys((0f, 0f), (3f, 0f)));
        clip.SetRotationCurves(RifleModels.BodyPath, Smooth((0f, 0f), (1.5f, -0.6f), (3f, 0f)), Keys((0f, 0f), (3f, 0f)), Keys((0f, 0f), (3f, 0f)));
        return clip;
    }

    private static AnimationClip Shoot(string name, RifleKind kind)
    {
        const float length = 0.45f;
        // Scales the recoil so that a KickPower of 10 gives the keys as written. The Heavy's 16
        // gives 1.6, which is 0.12 back and 14.4 degrees of pitch; the Tactical's 6 gives 0.045
        // and 5.4 degrees.
        var kick = kind.KickPower / 10f;
        var clip = new AnimationClip(name, length, WrapMode.Once);
        clip.SetPositionCurves(RifleModels.BodyPath, Keys((0f, 0f), (length, 0f)),
            Keys((0f, 0f), (0.04f, 0.012f * kick), (length, 0f)),
            Smooth((0f, 0f), (0.035f, -0.075f * kick), (0.16f, -0.02f * kick), (length, 0f)));
        clip.SetRotationCurves(RifleModels.BodyPath, Smooth((0f, 0f), (0.04f, -9f * kick), (0.2f, -2f * kick), (length, 0f)),
            Smooth((0f, 0f), (0.05f, 1.5f * kick), (length, 0f)), Keys((0f, 0f), (length, 0f)));
        return clip;
    }

    private static AnimationClip Bolt(string name, RifleKind kind)
    {
        var l = kind.BoltSeconds;
        var clip = new AnimationClip(name, l, WrapMode.Once);
        clip.SetPositionCurves(RifleModels.BodyPath, Keys((0f, 0f), (l, 0f)),
            Smooth((0f, 0f), (0.15f * l, -0.035f), (0.8f * l, -0.035f), (l, 0f)), Keys((0f, 0f), (l, 0f)));
        clip.SetRotationCurves(RifleModels.BodyPath, Smooth((0f, 0f), (0.15f * l, 4f), (0.8f * l, 4f), (l, 0f)),
            Smooth((0f, 0f), (0.15f * l, -8f), (0.8f * l, -8f), (l, 0f)),
            Smooth((0f, 0f), (0.15f * l, 22f), (0.8f * l, 22f), (l, 0f)));
        // The handle: up about the bore, back past the ejection port, forward, down.
        var rest = -0.035f;
        // The rest value equals the bolt's local z in RifleModels.Build; if they differ, the bolt
        // jumps when the clip starts. Back comes to -0.135, or -0.165 for rifle 4.
        var back = rest - (kind.Number == 4 ? 0.13f : 0.1f);
        // The turn and the slide take turns: the handle is up by 0.22, slides between 0.22 and
        // 0.66, and starts down at 0.68. Overlapping these keys would show the bolt sliding while
        // still turned down.
        clip.SetRotationCurves(RifleModels.BoltPath, Keys((0f, 0f), (l, 0f)), Keys((0f, 0f), (l, 0f)),
            Smooth((0f, 0f), (0.12f * l, 0f), (0.22f * l, -75f), (0.68f * l, -75f), (0.8f * l, 0f), (l, 0f)));
        // Just z is keyed, so the x and y offsets from RifleModels have no curve here.
        clip.SetPositionCurves(RifleModels.BoltPath, null, null,
            Smooth((0f, rest), (0.22f * l, rest), (0.38f * l, back), (0.48f * l, back), (0.66f * l, rest), (l, rest)));
        return clip;
    }

    private static AnimationClip Reload(string name, RifleKind kind)
    {
        var l = kind.ReloadSeconds;
        var clip = new AnimationClip(name, l, WrapMode.Once);
        clip.SetPositionCurves(RifleModels.BodyPath, Keys((0f, 0f), (l, 0f)),
            Smooth((0f, 0f), (0.2f * l, -0.12f), (0.8f * l, -0.12f), (l, 0f)),
            Smooth((0f, 0f), (0.2f * l, -0.04f), (0.8f * l, -0.04f), (l, 0f)));
        clip.SetRotationCurves(RifleModels.BodyPath, Smooth((0f, 0f), (0.2f * l, 18f), (0.8f * l, 18f), (l, 0f)),
            Smooth((0f, 0f), (0.2f * l, -12f), (0.8f * l, -12f), (l, 0f)),
            Smooth((0f, 0f), (0.2f * l, -28f), (0.8f * l, -28f), (l, 0f)));
        // The piece at MagazinePath exists on self-loaders alone. Its -0.03 equals the height set
        // in RifleModels.Build. With a 1.9 s reload it starts to drop at 0.475 s, is fully out
        // from 0.72 to 1.05 s and is home at 1.37 s, all while the rifle is held tilted.
        if (kind.SemiAuto)
        {
            // The magazine drops out, and a fresh one comes up into the well.
            clip.SetPositionCurves(RifleModels.MagazinePath, null,
                Smooth((0f, -0.03f), (0.25f * l, -0.03f), (0.38f * l, -0.34f), (0.55f * l, -0.34f), (0.72f * l, -0.03f), (l, -0.03f)), null);
        }
        return clip;
    }
}
