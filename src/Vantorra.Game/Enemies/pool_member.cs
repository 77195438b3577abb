using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Marks an object that a <see cref="round_pool"/> keeps: the template it was built from and the pool it goes back to.</summary>
public sealed class pool_member : Component
{
    public ObjectTemplate? template;
    public round_pool? pool;
}
