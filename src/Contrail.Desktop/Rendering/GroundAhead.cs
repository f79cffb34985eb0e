using Contrail.Engine;
using Contrail.Engine.Rendering;

namespace Contrail.Desktop.Rendering;

/// <summary>
/// The ground meshes of the first scene's terrains, built on a worker while the window opens, so the first frame
/// only has to hand them to the GPU. Building them is most of that frame's work otherwise (a menu's landscape is
/// a few hundred thousand vertices over all its levels of detail).
/// </summary>
internal sealed class GroundAhead
{
    internal GroundAhead(IReadOnlyList<(Terrain Terrain, int Version, List<MeshData[]> Built)> pieces) => Pieces = pieces;

    public IReadOnlyList<(Terrain Terrain, int Version, List<MeshData[]> Built)> Pieces { get; }

    /// <summary>
    /// Builds the meshes of every terrain switched on in the host's scenes. Call it before the first frame, on the
    /// thread that built the host: nothing else reads or changes the scenes meanwhile. Grounds switched off are
    /// left to be built if they are ever drawn: a combat scene holds all its arenas, off, and switches on the one
    /// its level is fought over as it starts (building all of them took 25 times as long as the one drawn).
    /// </summary>
    public static GroundAhead For(GameHost host)
    {
        var pieces = new List<(Terrain, int, List<MeshData[]>)>();
        foreach (var terrain in host.Scenes.FindInIndex<Terrain>())
        {
            if (terrain.Heights == null) continue;
            try
            {
                pieces.Add((terrain, terrain.Version, TerrainMesher.Build(terrain)));
            }
            catch (InvalidOperationException)
            {
                // A grid the mesher refuses: the first frame builds it again and reports it as it always has.
            }
        }
        return new GroundAhead(pieces);
    }
}
