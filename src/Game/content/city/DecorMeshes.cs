namespace Ironshift.Game.Content.City;

/// <summary>Meshes of the city's moving decorations: the wind turbines' towers and rotors, the plaza's coin emblem, the rock under the pond statue.</summary>
public static class DecorMeshes
{
    public const float TurbineHub = 30f;
    static Mesh? _tower, _rotor, _coin, _rock;

    static readonly Color White = new(236, 238, 240), Grey = new(150, 156, 164), Gold = new(240, 190, 50), DeepGold = new(196, 140, 30);

    /// <summary>A turbine's tower with its nacelle, facing +z; the hub sits at (0, <see cref="TurbineHub"/>, 2.6).</summary>
    public static Mesh TurbineTower => _tower ??= new MeshBuilder()
        .Prism(new Vector3(0, 0.6f, 0), 2.2f, 1.2f, 10, Quaternion.Identity, Grey)
        .Prism(new Vector3(0, TurbineHub * 0.5f, 0), 0.9f, TurbineHub, 10, Quaternion.Identity, White)
        .Box(new Vector3(0, TurbineHub, 0.4f), new Vector3(1.6f, 1.6f, 4.2f), White)
        .Box(new Vector3(0, TurbineHub - 0.6f, 0.4f), new Vector3(1.5f, 0.2f, 4f), Grey)
        .Build("turbine-tower");

    /// <summary>Three blades about the local z axis (its spin axis).</summary>
    public static Mesh TurbineRotor
    {
        get
        {
            if (_rotor != null) return _rotor;
            var b = new MeshBuilder();
            b.Sphere(Vector3.Zero, 0.8f, 5, Grey);
            for (int i = 0; i < 3; i++)
            {
                var q = Rot.Euler(0, 0, i * 120f);
                b.Box(Vector3.Transform(new Vector3(0, 6.5f, 0), q), new Vector3(0.9f, 12f, 0.2f), q * Rot.Euler(0, 12f, 0), White);
            }
            return _rotor = b.Build("turbine-rotor");
        }
    }

    /// <summary>A big gold coin standing on its edge (its face along z).</summary>
    public static Mesh Coin => _coin ??= new MeshBuilder()
        .Prism(Vector3.Zero, 2.4f, 0.4f, 20, Rot.Euler(90, 0, 0), Gold)
        .Prism(Vector3.Zero, 1.7f, 0.5f, 20, Rot.Euler(90, 0, 0), DeepGold)
        .Box(Vector3.Zero, new Vector3(0.5f, 2.0f, 0.6f), Gold)
        .Build("coin-emblem");

    /// <summary>A low rock in a pond.</summary>
    public static Mesh Rock => _rock ??= new MeshBuilder()
        .Prism(new Vector3(0, 0.2f, 0), 1.8f, 0.5f, 7, Quaternion.Identity, new Color(120, 116, 108))
        .Prism(new Vector3(0.3f, 0.5f, -0.2f), 1.1f, 0.3f, 6, Quaternion.Identity, new Color(138, 132, 122))
        .Build("pond-rock");
}
