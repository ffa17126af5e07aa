using System.Globalization;
using Engine.Core;

namespace Game.Level.Cells;

/// <summary>
/// Names its object after a base name and its world position, so cells and turrets have names that are
/// unique on the board and the same on every load; the checkpoint finds them by these names.
/// </summary>
public sealed class UniqueNameSetter : Component
{
    public string BaseName { get; set; } = "";

    protected override void OnCreated() => Object.Name = Compose(BaseName, Object.Position);

    public static string Compose(string baseName, System.Numerics.Vector3 p) =>
        string.Format(CultureInfo.InvariantCulture, "{0}({1:F2}, {2:F2}, {3:F2})", baseName, p.X, p.Y, p.Z);
}
