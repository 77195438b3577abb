using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// One number for what the simulation holds at a moment: the clock and frame, the simulation's random
/// stream, the session's counters and flags, the level's score, bullets, clock and health, every
/// active tagged object's place and turn (boards, soldiers, rounds, the player and the camera, in
/// creation order) and the saved data. Effects, sounds and the effects stream are left out, so two
/// runs that differ only in what they show hash alike; runs on the same seed and inputs hash alike
/// whatever else runs in the process.
/// </summary>
public static class StateHash
{
    public static ulong Of(World world)
    {
        var h = new Hasher();
        h.Add(world.Time.FrameCount);
        h.Add(world.Time.TimeAsDouble);
        h.Add(world.Time.TimeScale);
        var (s0, s1, s2, s3) = world.Random.State;
        h.Add(s0);
        h.Add(s1);
        h.Add(s2);
        h.Add(s3);

        var session = GameSession.Of(world);
        h.Add(session.LevelNumber);
        h.Add(session.LevelStartCount);
        h.Add(session.WavesCompleted);
        h.Add(session.TimeLeft);
        h.Add(session.RemainRound);
        h.Add(session.MaxRockets);
        h.Add(session.Zooming);
        h.Add(session.GoldenBullet);
        h.Add(session.AutoShot);
        h.Add(session.BattleOver);
        h.Add(session.OpponentShot);

        if (world.FindWithTag(PlayTags.Hud)?.GetComponent<InGameGUI>() is { } gui)
        {
            h.Add(gui.Mode);
            h.Add(gui.current_score);
            h.Add(gui.bullet_remaining);
            h.Add(gui.total_bullets);
            h.Add(gui.time_remain);
            h.Add(gui.current_more_than);
            h.Add(gui.add_bullets);
            h.Add(gui.player_health);
            h.Add(gui.game_status);
            h.Add(gui.is_game_ended);
        }

        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy || go.CompareTag(GameObject.Untagged)) continue;
            h.Add(go.Name);
            h.Add(go.Tag);
            h.Add(go.Transform.Position);
            var q = go.Transform.Rotation;
            h.Add(new Vector3(q.X, q.Y, q.Z));
            h.Add(q.W);
        }

        var prefs = world.Prefs.Snapshot();
        var keys = new List<string>(prefs.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            var value = prefs[key];
            h.Add(key);
            h.Add((int)value.Kind);
            h.Add(value.IntValue);
            h.Add(value.FloatValue);
            h.Add(value.StringValue);
        }
        return h.Value;
    }

    /// <summary>FNV-1a over the values' bits.</summary>
    private struct Hasher
    {
        private ulong _h;

        public Hasher() => _h = 14695981039346656037UL;

        public readonly ulong Value => _h;

        public void Add(ulong bits)
        {
            for (var i = 0; i < 8; i++)
            {
                _h ^= (bits >> (8 * i)) & 0xFF;
                _h *= 1099511628211UL;
            }
        }

        public void Add(int v) => Add((ulong)(uint)v);
        public void Add(uint v) => Add((ulong)v);
        public void Add(bool v) => Add(v ? 1UL : 0UL);
        public void Add(float v) => Add((ulong)(uint)BitConverter.SingleToInt32Bits(v));
        public void Add(double v) => Add((ulong)BitConverter.DoubleToInt64Bits(v));

        public void Add(Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }

        public void Add(string s)
        {
            Add(s.Length);
            foreach (var c in s) Add((uint)c);
        }
    }
}
