using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// The real level scene "1" in a fresh world (and so a fresh game session), links
/// recorded instead of opened, no network, and a recorder beside the voice-line player that notes every
/// cue it is sent. The tutorial counts as done unless a test asks for a new player.
/// </summary>
internal sealed class LevelGame : IDisposable
{
    public LevelGame(int level = 1, int seed = 1, Action<World>? beforeLoad = null, bool newPlayer = false)
    {
        World = new World(seed);
        World.Platform = new Platform(World.Log, RuntimePlatform.LinuxPlayer, (file, args) => Opened.Add(args[0]));
        World.Platform.ReachabilityOverride = NetworkReachability.NotReachable;
        GameSetup.Configure(World, BuildSettings.Default);
        World.Prefs.SetInt("levels_unlocked", 1);
        World.Prefs.SetInt("total_coins", 10);
        foreach (var key in StarStrings.Keys) World.Prefs.SetString(key, StarStrings.Empty);
        if (!newPlayer) World.Prefs.SetInt(ingame_tutorial.PrefsKey, 1);
        GameManager.level_no = level;
        beforeLoad?.Invoke(World);
        World.Scenes.LoadNow(LevelScene.Name);
        _sound = new WeakReference<SoundRecorder>(World.FindWithTag(PlayTags.Sound)!.AddComponent<SoundRecorder>());
        World.Step(1);
    }

    public World World { get; }
    public List<string> Opened { get; } = new();
    // Held weakly: the recorder sits on the scene's sound player, and a strong hold would keep a scene
    // the test has left in memory.
    private readonly WeakReference<SoundRecorder> _sound;

    /// <summary>The recorder on the first scene's sound player.</summary>
    public SoundRecorder Sound => _sound.TryGetTarget(out var recorder) ? recorder : throw new InvalidOperationException("the scene with the recorder has gone");

    public InGameGUI Gui => World.FindWithTag(PlayTags.Hud)!.GetComponent<InGameGUI>()!;
    public GameManager Manager => World.FindWithTag(PlayTags.Hud)!.GetComponent<GameManager>()!;
    public game_starter Starter => World.FindObjectOfType<game_starter>() ?? World.Objects.First(o => o.Name == "game_starter").GetComponent<game_starter>()!;
    public array_start_pos Level => World.FindWithTag(PlayTags.Env)!.GetComponent<array_start_pos>()!;
    public PrefsStore Prefs => World.Prefs;
    public string Scene => World.Scenes.Active.Name;

    public target_controller[] Targets => World.FindGameObjectsWithTag(PlayTags.Target).Select(t => t.GetComponent<target_controller>()!).ToArray();

    /// <summary>Presses the mission panel's start button and runs the frame that sees it.</summary>
    public LevelGame Start()
    {
        Click("start_btn");
        World.Step(1);
        return this;
    }

    public void Click(string name)
    {
        var target = World.Find(name) ?? throw new InvalidOperationException($"no active object named '{name}'");
        Assert.True(World.Ui.Click(target), $"'{name}' could not be pressed");
    }

    public bool IsActive(string name) => World.Objects.Any(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>A key tapped as the player would: down for a frame, then up.</summary>
    public void Key(Key key)
    {
        World.Input.FeedKey(key, true);
        World.Step(1);
        World.Input.FeedKey(key, false);
        World.Step(1);
    }

    /// <summary>A mouse button clicked: pressed for a frame, then released.</summary>
    public void MouseClick(int button = 0)
    {
        World.Input.FeedMouseButton(button, true);
        World.Step(1);
        World.Input.FeedMouseButton(button, false);
        World.Step(1);
    }

    /// <summary>The cursor is captured for mouse-look.</summary>
    public bool Captured => World.Input.PointerCaptured;

    public GameObject Object(string name) => World.Objects.First(o => o.Name == name);

    /// <summary>The level's rules on the HUD object.</summary>
    public LevelRules Rules => World.FindWithTag(PlayTags.Hud)!.GetComponent<LevelRules>()!;

    /// <summary>The rifle in the player's hands.</summary>
    public Gun Rifle => World.FindObjectOfType<Gun>() ?? throw new InvalidOperationException("no rifle is out");

    /// <summary>
    /// A shot through the player's rifle that meets the board at <paramref name="at"/>, as if its ray had
    /// found that point; a golden bullet's flight is waited out, so the shot has counted on return.
    /// </summary>
    public int Shoot(target_controller target, Vector3 at)
    {
        var score = target.bullet_hit_at(at);
        Rifle.shot_at(target.GameObject, at);
        for (var i = 0; i < 60 * 20 && Rules.shots_in_flight > 0; i++) World.Step(1);
        return score;
    }

    /// <summary>A shot on the board's centre.</summary>
    public int ShootCentre(target_controller target) => Shoot(target, target.center_transform!.Position);

    /// <summary>A shot that hits nothing.</summary>
    public void Miss() => Rifle.shot_at(null, Vector3.Zero);

    public void Wait(float seconds) => World.Step((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    /// <summary>Steps until the scene changes; the frames it took, or -1.</summary>
    public int FramesUntilScene(string scene, int limit = 400)
    {
        for (var i = 1; i <= limit; i++)
        {
            World.Step(1);
            if (Scene == scene) return i;
        }
        return -1;
    }

    /// <summary>Steps until the scene named <paramref name="scene"/> has been loaded afresh (also a reload of the same scene).</summary>
    public int FramesUntilReload(string scene, int limit = 400)
    {
        var before = World.Scenes.Active;
        for (var i = 1; i <= limit; i++)
        {
            World.Step(1);
            if (World.Scenes.Active != before) return World.Scenes.Active.Name == scene ? i : -1;
        }
        return -1;
    }


    public void Dispose()
    {
        World.Dispose();
    }
}

/// <summary>Sits beside the voice-line player and records every cue it is sent, in order.</summary>
internal sealed class SoundRecorder : Behaviour
{
    public List<string> Cues { get; } = new();

    public void play_kill_them_all() => Cues.Add("play_kill_them_all");
    public void play_range_start() => Cues.Add("play_range_start");
    public void play_mission_accomplished() => Cues.Add("play_mission_accomplished");
    public void play_generic_mission_fail() => Cues.Add("play_generic_mission_fail");
    public void mission_complete() => Cues.Add("mission_complete");
    public void play_hit_sound() => Cues.Add("play_hit_sound");
    public void play_dont_waste_bullet() => Cues.Add("play_dont_waste_bullet");
    public void play_tick_at_final() => Cues.Add("play_tick_at_final");
    public void click_sound() => Cues.Add("click_sound");
}

/// <summary>Counts the end messages the level-end manager sends to its object.</summary>
internal sealed class EndMessages : Behaviour
{
    public List<bool> Received { get; } = new();

    public void game_is_ended(bool won) => Received.Add(won);
    public void battle_is_ended(bool over) => Received.Add(over);
}
