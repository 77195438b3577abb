using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests.Weapon;

/// <summary>
/// A small level for the rifle: the real player rig, the real HUD (no level definition), and boards
/// with ring scoring placed where a test wants them. Time is stepped headless at 60 frames a second.
/// </summary>
internal sealed class WeaponRange : IDisposable
{
    public const string SceneName = "weapon_range";

    private WeaponRange(World world, PlayerRig.Parts rig, InGameGUI? hud)
    {
        World = world;
        Rig = rig;
        Hud = hud;
    }

    public World World { get; }
    public PlayerRig.Parts Rig { get; }
    public InGameGUI? Hud { get; }
    public GunHanddle Guns => Rig.Guns;
    public Gun Gun => Rig.Guns.CurrentGun ?? throw new InvalidOperationException("No rifle is selected.");
    public Camera View => Rig.View;
    public HeadlessAudioBackend Audio => (HeadlessAudioBackend)World.Audio.Backend;

    /// <summary>
    /// Builds and starts the range. <paramref name="level"/> is the level number (1 has no sway);
    /// <paramref name="scene"/> adds more objects to the scene before it starts.
    /// </summary>
    public static WeaponRange Create(int level = 2, bool withHud = true, int seed = 1, Action<World>? scene = null, Action<World>? before = null)
    {
        var world = new World(seed);
        GameSetup.Configure(world);
        GameManager.level_no = level;
        before?.Invoke(world);
        PlayerRig.Parts? rig = null;
        InGameGUI? hud = null;
        world.Scenes.AddToBuild(SceneName, w =>
        {
            if (withHud)
            {
                var hudObject = w.CreateObject("hud");
                hudObject.Tag = PlayTags.Hud;
                hud = hudObject.AddComponent<InGameGUI>();
                hud.bullet_remaining = hud.total_bullets = 100;
            }
            rig = PlayerRig.BuildParts(w);
            scene?.Invoke(w);
        });
        world.Scenes.LoadNow(SceneName);
        world.Step(1);
        if (hud != null) hud.can_fire = true;
        return new WeaponRange(world, rig!, hud);
    }


    /// <summary>
    /// A board of <paramref name="radius"/> at <paramref name="position"/>, facing the player, scored
    /// 11 in the centre ring down to 1 in the outer ring, with its collider on the tagged object.
    /// </summary>
    public static GameObject AddBoard(World world, Vector3 position, float radius = 1f, string name = "board")
    {
        var board = world.CreateObject(name);
        board.Tag = PlayTags.Target;
        board.Transform.Position = position;
        board.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f * radius, 2f * radius, 0.1f));
        var centre = world.CreateObject("centre", board.Transform);
        var scorer = board.AddComponent<cal_board_score>(s => s.center_trans = centre.Transform);
        for (var ring = 1; ring <= 11; ring++)
        {
            var edge = world.CreateObject($"edge_{ring}", board.Transform);
            edge.Transform.LocalPosition = new Vector3(radius * ring / 11f, 0f, 0f);
            scorer.distance_trans.Add(edge.Transform);
        }
        board.AddComponent<target_controller>();
        return board;
    }

    /// <summary>Takes the aim away from the player's controllers and points the view straight at a world point.</summary>
    public void HoldAimAt(Vector3 point)
    {
        Rig.Look.Enabled = false;
        Rig.Recoil.Enabled = false;
        View.Transform.LookAt(point);
    }

    public void Step(int frames = 1) => World.Step(frames);

    /// <summary>Steps whole frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Wait(float seconds) => World.Step((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            World.Step(1);
        }
        throw new Xunit.Sdk.XunitException($"condition not met within {maxFrames} frames");
    }

    /// <summary>Brings the rifle to state 0 with a cartridge in, after any start-up bolt cycle.</summary>
    public void ReadyToFire()
    {
        StepUntil(() => Gun.gunState == 0 && Gun.AmmoIn > 0 && World.Time.Time > Gun.timefire + Gun.FireRate);
    }

    public int PlayedCount(AudioClip? clip)
    {
        var n = 0;
        foreach (var p in Audio.Played)
            if (clip != null && p.ClipName == clip.Name) n++;
        return n;
    }

    public int CountNamed(string name)
    {
        var n = 0;
        foreach (var go in World.Objects)
            if (!go.IsDestroyed && go.Name == name) n++;
        return n;
    }

    public void Dispose()
    {
        World.Dispose();
    }
}
