using System.Numerics;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Scenes.Props;

namespace Reefbound.Game.Scenes.Models;

/// <summary>
/// A model part being built: the vertices so far, how finely to build, and the point of the model the
/// part hangs from. Parts are drawn in the model's own axes (facing +Z, feet or belly at the origin)
/// and land in the joint's: a joint keeps its place in the model, and its mesh is moved to it.
/// </summary>
public sealed class ModelMesh
{
    public ModelMesh(Detail detail, Vector3 origin)
    {
        Builder = new MeshBuilder();
        Detail = detail;
        Origin = origin;
    }

    public MeshBuilder Builder { get; }
    public Detail Detail { get; }
    /// <summary>The joint's place in the model; every vertex is given relative to it.</summary>
    public Vector3 Origin { get; }

    /// <summary>The same part at half again the sides and rings, for a surface whose pattern needs them (a shell's plates).</summary>
    public ModelMesh Dense() => dense ??= new ModelMesh(Builder, new Detail(Detail.Around * 3 / 2, Detail.RingsPerSpan * 3 / 2 + 1), Origin);

    private ModelMesh? dense;

    private ModelMesh(Props.MeshBuilder builder, Detail detail, Vector3 origin)
    {
        Builder = builder;
        Detail = detail;
        Origin = origin;
    }

    /// <summary>The crudest version, drawn when the model is a few pixels tall: small details are left out of it.</summary>
    public bool IsFar => Detail.Around <= Detail.Far.Around;

    public int Vertex(Vector3 modelPosition, Vector3 normal, Color color) => Builder.Vertex(modelPosition - Origin, normal, color);

    /// <summary>
    /// Builds a part three times, near, middle and far, into one mesh whose cruder versions the
    /// renderer draws as the part gets smaller on screen.
    /// </summary>
    public static MeshData Build(string name, Vector3 origin, Action<ModelMesh> draw)
    {
        MeshData? coarser = null;
        foreach ((Detail d, string suffix) in new[] { (Detail.Far, " far"), (Detail.Middle, " middle"), (Detail.Near, "") })
        {
            var m = new ModelMesh(d, origin);
            draw(m);
            // A part that draws nothing far off is drawn there by its model's leading part.
            coarser = m.Builder.VertexCount == 0 && coarser == null
                ? new MeshData(name + suffix, [], [], []) { Blank = true }
                : m.Builder.Build(name + suffix, coarser);
        }
        return coarser!;
    }
}
