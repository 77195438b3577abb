/*
 * Supplies components and static members of many shapes for console commands to read, set and
 * call. Because they are reached by name, renaming a member or changing its type or accessibility
 * changes what a script can do with it. The handlers leave their traces in public fields such as
 * `hits`, where a test can check that a call arrived.
 */
using System.Collections;
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Scripting;

// Components and types the console tests reach by simple name, the way scripts reach game types.

public enum ProbeMode { Idle, Aiming, Firing = 5 }

public sealed class ScriptProbe : Behaviour
{
    public int score;
    public float speed = 1.5f;
    public string label = "start";
    public ProbeMode mode;
    public Vector3 offset;
    public Color tint = Color.White;
    public GameObject? dialog;
    public List<GameObject> unlocked_levels = new();
    public int[] counts = { 1, 2, 3 };
    public Dictionary<string, int> ammo = new() { ["rifle"] = 5 };
    private int secret = 7;

    public int hits;
    public int lastDamage;
    public Vector3 lastPoint;
    public int routineSteps;

    public float FieldOfView { get; set; } = 60f;
    public int ReadOnlyCount => 3;

    public int Add(int a, int b) => a + b;

    /// <summary>
    /// Two overloads share this name and differ in argument count: one argument can only mean the
    /// string version, and `loud` may be left off. Aiming at 1,2,3 with `loud` set gives
    /// "Aiming@1,2,3!".
    /// </summary>
    public string Describe(ProbeMode m, Vector3 at, bool loud = false) => $"{m}@{at.X},{at.Y},{at.Z}{(loud ? "!" : "")}";

    public string Describe(string word) => "word:" + word;

    public void Shout(string text) => World.Log.Info(text);

    public int Fail() => throw new InvalidOperationException("boom");

    /// <summary>
    /// Calling this runs nothing yet. The first advance raises `routineSteps` to 1 and the second
    /// raises it to 2.
    /// </summary>
    public IEnumerator CountUp()
    {
        routineSteps++;
        yield return null;
        routineSteps++;
    }

    private int TakeSecret() => secret;

    private void OnHit(int damage)
    {
        hits++;
        lastDamage = damage;
    }

    private void OnAim(Vector3 point) => lastPoint = point;

    private void OnPing() => hits++;
}

/// <summary>Rolls the run's random numbers every frame, so output depends on the seed and the frames run.</summary>
public sealed class ProbeRoller : Behaviour
{
    public long total;

    protected override void Update() => total += World.Random.Range(0, 1000);
}

public sealed class ProbeButton : Behaviour
{
    public bool interactable = true;
}

public static class ProbeStatics
{
    public const int Limit = 10;
    public static readonly int Fixed = 1;
    /// <summary>
    /// Static state outlives a single test, so a value written to `Counter` or `Title` stays until
    /// something writes it again.
    /// </summary>
    public static int Counter;
    public static string Title { get; set; } = "title";
    public static List<int> Values { get; } = new() { 4, 5 };
    private static float hidden = 2f;

    public static float Hidden => hidden;
}
