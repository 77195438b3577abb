using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Walk destinations of the map (on the object tagged "dest_pos"); each soldier draws one and keeps it.</summary>
public sealed class dest_positions : Behaviour
{
    public List<Transform?> dest_pos = new();
}
