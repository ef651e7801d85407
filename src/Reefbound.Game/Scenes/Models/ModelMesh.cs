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

    /// <summary>The same part at twice the sides and rings, for a surface whose pattern needs them (a shell's plates).</summary>
    public ModelMesh Dense() => dense ??= new ModelMesh(Builder, new Detail(Detail.Around * 2, Detail.RingsPerSpan * 2), Origin);

    private ModelMesh? dense;

    private ModelMesh(Props.MeshBuilder builder, Detail detail, Vector3 origin)
    {
        Builder = builder;
        Detail = detail;
        Origin = origin;
    }

    public int Vertex(Vector3 modelPosition, Vector3 normal, Color color) => Builder.Vertex(modelPosition - Origin, normal, color);

    /// <summary>
    /// Builds a part twice, near and far, into one mesh whose far version the renderer draws once the
    /// part is small on screen.
    /// </summary>
    public static MeshData Build(string name, Vector3 origin, Action<ModelMesh> draw)
    {
        var far = new ModelMesh(Detail.Far, origin);
        draw(far);
        var near = new ModelMesh(Detail.Near, origin);
        draw(near);
        return near.Builder.Build(name, far.Builder.Build(name + " far"));
    }
}
