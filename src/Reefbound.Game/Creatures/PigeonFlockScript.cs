using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Game.Animals;

namespace Reefbound.Game.Creatures;

/// <summary>Builds a block of pigeons at creation, one unit apart along the world's axes.</summary>
public sealed class PigeonFlockScript : Behaviour
{
    /// <summary>The pigeon to copy.</summary>
    public ObjectTemplate? pigeonTemplate;
    /// <summary>Pigeons along the world right axis (count).</summary>
    public int maxXNum = 2;
    /// <summary>Pigeons along the world up axis (count).</summary>
    public int maxYNum = 3;
    /// <summary>Pigeons along the world forward axis (count).</summary>
    public int maxZNum = 4;
    /// <summary>Food target handed to every pigeon.</summary>
    public GameObject? pigeonFood;

    private GameObject[] pigeons = [];
    private int pigeonCount;

    /// <summary>The pigeons made at creation, by grid index.</summary>
    public IReadOnlyList<GameObject> Pigeons => pigeons;

    protected override void Awake()
    {
        // A negative count makes an empty block, like a zero one.
        int x = Math.Max(0, maxXNum), y = Math.Max(0, maxYNum), z = Math.Max(0, maxZNum);
        pigeonCount = x * y * z;
        pigeons = new GameObject[pigeonCount];
        if (pigeonCount == 0 || pigeonTemplate == null) return;

        Vector3 origin = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        for (int i = 0; i < z; i++)
            for (int j = 0; j < y; j++)
                for (int k = 0; k < x; k++)
                {
                    // World axes on purpose: a turned flock turns its birds, not the block.
                    Vector3 at = origin + k * Vector3.UnitX + j * Vector3.UnitY + i * Vector3.UnitZ;
                    GameObject pigeon = Instantiate(pigeonTemplate, at, rotation);
                    pigeons[k + x * (j + i * y)] = pigeon;
                    if (pigeon.GetComponent<PigeonCharacter>() is { } c) c.FoodTarget = pigeonFood;
                }
    }
}
