/*
 * Picks one index k in Start and uses it for both the sky and its matching colour, so the two
 * lists must stay in step. The level number comes from GameManager, which game_starter sets in
 * Awake, before this Start runs. Sky and ambient light are written first, then fog, then the
 * level's own fog override.
 */
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Dresses the level at start: sky, ambient light and fog, chosen at random or by the level number.</summary>
public sealed class env_start_meta : Behaviour
{
    public enum start_effects
    {
        random = 0,
        random_after = 1,
        public_seq = 2,
        seq = 3,
    }

    public enum fog_checker
    {
        use_fog = 0,
        no_fog = 1,
    }

    public List<SkyMaterial?> skyboxes = new();

    /// <summary>Ambient (and fog) colour of each sky, same indexing.</summary>
    public List<Color> ambient_color = new();

    /// <summary>Sky number by level number; −1 keeps the random sky.</summary>
    public List<int> public_seq_array = new();

    public int random_after_no;
    public start_effects start_effects_type;
    public float fog_intial_value = 0.00025f;
    public float fog_final_value = 0.0008f;
    public fog_checker fog_value;
    public Light? dir_light;

    protected override void Start()
    {
        // Drawn from the effects stream because StateHash hashes World.Random's state; a draw from
        // that stream would change the hash.
        var k = World.EffectsRandom.Range(0, skyboxes.Count);
        var level = GameManager.level_no;
        switch (start_effects_type)
        {
            case start_effects.random:
                apply(k);
                fog(k);
                no_fog_rule();
                break;
            case start_effects.random_after:
                // With random_after_no = 5, level 3 takes entry 3, while level 6 keeps the random
                // k.
                if (level <= random_after_no && level >= 0 && level < public_seq_array.Count) k = public_seq_array[level];
                apply(k);
                if (dir_light != null && k >= 0 && k < ambient_color.Count) dir_light.Color = ambient_color[k];
                fog(k);
                // Must follow fog(k), whose random density would otherwise overwrite the level's
                // minimum.
                no_fog_rule();
                break;
            case start_effects.public_seq:
                // In a battle the level number is 0, so entry 0 decides.
                if (level >= 0 && level < public_seq_array.Count && public_seq_array[level] != -1) k = public_seq_array[level];
                apply(k);
                fog(k);
                break;
        }
    }

    /// <summary>A random fog density between the two bounds, when this scene uses fog.</summary>
    public void fog_settings()
    {
        if (fog_value != fog_checker.use_fog) return;
        World.Render.FogDensity = World.EffectsRandom.Range(fog_intial_value, fog_final_value);
    }

    private void apply(int k)
    {
        // An index outside a list, or an empty sky slot, leaves the render setting as it was.
        if (k >= 0 && k < skyboxes.Count && skyboxes[k] != null) World.Render.Skybox = skyboxes[k];
        if (k >= 0 && k < ambient_color.Count) World.Render.AmbientLight = ambient_color[k];
    }

    private void fog(int k)
    {
        if (fog_value != fog_checker.use_fog) return;
        World.Render.Fog = true;
        if (k >= 0 && k < ambient_color.Count) World.Render.FogColor = ambient_color[k];
        fog_settings();
    }

    private void no_fog_rule()
    {
        var env = World.FindWithTag(PlayTags.Env)?.GetComponent<array_start_pos>();
        if (env != null && env.should_not_fog) World.Render.FogDensity = fog_intial_value;
    }
}
