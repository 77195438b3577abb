namespace Vantorra.Game;

/// <summary>One call into the mediation and what came of it; kept so placements can be checked.</summary>
public readonly record struct AdRequest(string Kind, string Detail, string Outcome)
{
    public override string ToString() => Detail.Length == 0 ? $"{Kind}: {Outcome}" : $"{Kind} ({Detail}): {Outcome}";
}
