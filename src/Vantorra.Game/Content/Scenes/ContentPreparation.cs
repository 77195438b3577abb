using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// What the menu and level builds take from the run's shared content (icons and pictures, terrain and
/// rifle meshes, synthesized sounds), as steps the scene loader works through a few per frame while a
/// loading screen shows, so that the build itself only places objects. Each step makes one thing and
/// keeps well inside a frame.
/// </summary>
public static class ContentPreparation
{
    public static IReadOnlyList<Action> MainMenu { get; } = BuildMainMenu();

    public static IReadOnlyList<Action> Level { get; } = BuildLevel();

    private static List<Action> BuildMainMenu()
    {
        var steps = new List<Action>();
        foreach (var icon in Icons.All) steps.Add(() => icon());
        for (var n = 1; n <= 4; n++)
        {
            var number = n;
            steps.Add(() => RifleArt.For(number));
        }
        steps.Add(() => _ = CueSounds.Click);
        steps.Add(() => _ = CueSounds.Coin);
        steps.Add(() => _ = MusicComposer.Menu);
        steps.Add(MainMenuScene.PrepareAvatars);
        steps.Add(() => _ = FlagArt.All);
        return steps;
    }

    private static List<Action> BuildLevel()
    {
        var steps = new List<Action>
        {
            // The level and range files and the radio's recorded lines are read once per run; read here,
            // the build that places a level does not wait for the disk and the decoder.
            () => _ = LevelLoader.Current,
            () => _ = BattleRangeLoader.Current,
            () => _ = VoiceLines.Current(GameContext.World.Log),
            () => _ = RangeEnvironment.GroundMeshes,
            () => _ = RangeEnvironment.PropMeshes,
            () => _ = BoardTemplate.FaceMesh,
            () => _ = BoardTemplate.FaceLods,
            () => _ = ScopeTextures.Vignette,
            () => _ = ScopeTextures.DamageFlash,
            () => _ = ScopeTextures.ScopeIcon,
        };
        foreach (var kind in RifleKind.All)
        {
            steps.Add(() => RifleModels.MakeMeshes(kind));
            steps.Add(() => WeaponSounds.Shot(kind));
            steps.Add(() =>
            {
                WeaponSounds.BoltStart(kind);
                WeaponSounds.BoltEnd(kind);
            });
        }
        steps.Add(() => _ = WeaponSounds.ReloadStart);
        steps.Add(() => _ = WeaponSounds.ReloadEnd);
        steps.Add(() => _ = WeaponSounds.CaseDrops);
        steps.Add(() => _ = WeaponSounds.GoldenFire);
        steps.Add(() => _ = WeaponSounds.GoldenFlight);
        steps.Add(() => _ = WeaponSounds.GoldenHit);
        steps.Add(() => _ = WeaponSounds.JetPass);
        steps.Add(GoldenBulletTemplate.PrepareMeshes);
        steps.AddRange(GoldenBulletRehearsal.Steps);
        steps.Add(JetTemplate.MakeMeshes);
        steps.Add(EnemyEffects.Prepare);
        steps.Add(TracerTemplate.MakeMesh);
        steps.Add(ShellTemplate.MakeMesh);
        steps.Add(() => _ = MusicComposer.LevelSteady);
        steps.Add(() => _ = MusicComposer.LevelTense);
        steps.Add(() => _ = CueSounds.BoardHit);
        steps.Add(() => _ = CueSounds.StarTick);
        steps.Add(() => _ = CueSounds.Fanfare);
        steps.Add(() => _ = CueSounds.Loser);
        // Last: compiling the game's and the engine's code ahead spares the level's first build that work.
        steps.AddRange(CodeWarmUp.Steps(typeof(ContentPreparation).Assembly));
        steps.AddRange(CodeWarmUp.Steps(typeof(World).Assembly));
        return steps;
    }
}
