namespace Ironshift.Game;

/// <summary>
/// The vehicles as the showroom presents them: each walking form (robot, shark, dog, rhino and
/// crocodile robots) and its car, built from boxes and prisms in the vehicle's colours, facing +Z.
/// </summary>
public static class ShowroomModels
{
    public sealed record Vehicle(string Name, string Kind, string Blurb, Color Body, Color Trim);

    public static readonly Vehicle[] Vehicles =
    {
        new("TITAN", "Robot", "Balanced fighter. Twin cannons, sturdy legs.", new Color(200, 55, 45), new Color(230, 230, 235)),
        new("MAKO", "Shark robot", "Swims as fast as it runs. Bites hard.", new Color(60, 120, 190), new Color(225, 230, 240)),
        new("FANG", "Dog robot", "Quick on its paws and hard to hit.", new Color(230, 160, 30), new Color(50, 50, 60)),
        new("BRUTE", "Rhino robot", "Heavy armour and a battering horn.", new Color(110, 115, 125), new Color(210, 190, 60)),
        new("JAWS", "Crocodile robot", "Low, long and relentless.", new Color(70, 150, 70), new Color(225, 215, 150)),
    };

    static readonly Color Dark = new(45, 48, 58);
    static readonly Color Glow = new(120, 230, 255);

    public static Mesh WalkingForm(int index)
    {
        var v = Vehicles[index];
        var b = new MeshBuilder();
        switch (index)
        {
            case 0: Robot(b, v); break;
            case 1: Shark(b, v); break;
            case 2: Dog(b, v); break;
            case 3: Rhino(b, v); break;
            default: Crocodile(b, v); break;
        }
        return b.Build("showroom-" + v.Name.ToLowerInvariant());
    }

    public static Mesh Car(int index)
    {
        var v = Vehicles[index];
        var b = new MeshBuilder();
        var wheel = Rot.Euler(0, 0, 90);
        b.Box(new Vector3(0, 0.55f, 0), new Vector3(1.8f, 0.5f, 4f), v.Body);
        b.Wedge(new Vector3(0, 0.95f, 1.35f), new Vector3(1.7f, 0.35f, 1.3f), Quaternion.Identity, v.Body);
        b.Box(new Vector3(0, 1.1f, -0.3f), new Vector3(1.5f, 0.55f, 1.8f), v.Trim);
        b.Box(new Vector3(0, 1.12f, -0.3f), new Vector3(1.52f, 0.35f, 1.5f), new Color(30, 40, 60));
        b.Box(new Vector3(0, 0.62f, 2.01f), new Vector3(1.2f, 0.14f, 0.05f), Glow);
        b.Box(new Vector3(0, 1.05f, -1.9f), new Vector3(1.8f, 0.1f, 0.4f), Dark);
        foreach (float x in new[] { -0.9f, 0.9f })
            foreach (float z in new[] { -1.3f, 1.3f })
            {
                b.Prism(new Vector3(x, 0.38f, z), 0.38f, 0.32f, 12, wheel, Dark);
                b.Prism(new Vector3(x * 1.02f, 0.38f, z), 0.2f, 0.34f, 8, wheel, new Color(170, 170, 180));
            }
        return b.Build("showroom-car-" + v.Name.ToLowerInvariant());
    }

    static void Robot(MeshBuilder b, Vehicle v)
    {
        b.Box(new Vector3(0, 2.05f, 0), new Vector3(1.5f, 1.2f, 0.8f), v.Body);
        b.Box(new Vector3(0, 1.3f, 0), new Vector3(1.0f, 0.4f, 0.6f), Dark);
        b.Box(new Vector3(0, 2.9f, 0.05f), new Vector3(0.6f, 0.5f, 0.55f), v.Trim);
        b.Box(new Vector3(0, 2.95f, 0.33f), new Vector3(0.45f, 0.12f, 0.02f), Glow);
        b.Box(new Vector3(0, 2.2f, 0.41f), new Vector3(0.5f, 0.3f, 0.02f), Glow);
        foreach (float s in new[] { -1f, 1f })
        {
            b.Box(new Vector3(s * 0.95f, 2.45f, 0), new Vector3(0.5f, 0.45f, 0.7f), v.Trim);
            b.Box(new Vector3(s * 1.0f, 1.8f, 0), new Vector3(0.35f, 0.9f, 0.4f), Dark);
            b.Box(new Vector3(s * 1.0f, 1.2f, 0.2f), new Vector3(0.3f, 0.3f, 0.8f), v.Body);
            b.Box(new Vector3(s * 0.35f, 0.75f, 0), new Vector3(0.42f, 0.9f, 0.5f), Dark);
            b.Box(new Vector3(s * 0.35f, 0.2f, 0.1f), new Vector3(0.5f, 0.4f, 0.8f), v.Body);
            b.Prism(new Vector3(s * 0.55f, 1.55f, -0.2f), 0.28f, 0.2f, 10, Rot.Euler(0, 0, 90), Dark);
        }
    }

    static void Shark(MeshBuilder b, Vehicle v)
    {
        b.Box(new Vector3(0, 1.6f, 0), new Vector3(1.1f, 1.0f, 2.6f), v.Body);
        b.Wedge(new Vector3(0, 1.6f, 1.8f), new Vector3(1.0f, 1.0f, 1.0f), Quaternion.Identity, v.Body);
        b.Box(new Vector3(0, 1.25f, 0.3f), new Vector3(1.0f, 0.3f, 2.2f), v.Trim);
        b.Wedge(new Vector3(0, 2.45f, -0.2f), new Vector3(0.2f, 0.8f, 0.9f), Quaternion.Identity, v.Body);
        b.Wedge(new Vector3(0, 1.9f, -1.9f), new Vector3(0.2f, 1.2f, 0.8f), Rot.Euler(0, 180, 0), v.Body);
        b.Box(new Vector3(0.35f, 1.85f, 1.7f), new Vector3(0.1f, 0.12f, 0.12f), Glow);
        b.Box(new Vector3(-0.35f, 1.85f, 1.7f), new Vector3(0.1f, 0.12f, 0.12f), Glow);
        foreach (float s in new[] { -1f, 1f })
        {
            b.Box(new Vector3(s * 0.7f, 1.4f, 0.6f), new Vector3(0.7f, 0.12f, 0.5f), v.Body);
            b.Box(new Vector3(s * 0.35f, 0.6f, 0.3f), new Vector3(0.35f, 1.1f, 0.4f), Dark);
            b.Box(new Vector3(s * 0.35f, 0.15f, 0.4f), new Vector3(0.45f, 0.3f, 0.7f), v.Body);
        }
    }

    static void Dog(MeshBuilder b, Vehicle v)
    {
        b.Box(new Vector3(0, 1.35f, 0), new Vector3(1.0f, 0.8f, 2.2f), v.Body);
        b.Box(new Vector3(0, 1.85f, 1.3f), new Vector3(0.7f, 0.6f, 0.8f), v.Body);
        b.Box(new Vector3(0, 1.7f, 1.85f), new Vector3(0.45f, 0.3f, 0.5f), v.Trim);
        b.Box(new Vector3(0.2f, 1.95f, 1.71f), new Vector3(0.1f, 0.1f, 0.02f), Glow);
        b.Box(new Vector3(-0.2f, 1.95f, 1.71f), new Vector3(0.1f, 0.1f, 0.02f), Glow);
        b.Wedge(new Vector3(0.25f, 2.3f, 1.2f), new Vector3(0.15f, 0.35f, 0.25f), Quaternion.Identity, v.Trim);
        b.Wedge(new Vector3(-0.25f, 2.3f, 1.2f), new Vector3(0.15f, 0.35f, 0.25f), Quaternion.Identity, v.Trim);
        b.Box(new Vector3(0, 1.7f, -1.3f), new Vector3(0.15f, 0.15f, 0.8f), v.Trim);
        foreach (float s in new[] { -1f, 1f })
            foreach (float z in new[] { -0.75f, 0.75f })
            {
                b.Box(new Vector3(s * 0.4f, 0.55f, z), new Vector3(0.28f, 1.0f, 0.3f), Dark);
                b.Box(new Vector3(s * 0.4f, 0.1f, z + 0.1f), new Vector3(0.34f, 0.2f, 0.45f), v.Trim);
            }
    }

    static void Rhino(MeshBuilder b, Vehicle v)
    {
        b.Box(new Vector3(0, 1.5f, 0), new Vector3(1.6f, 1.2f, 2.6f), v.Body);
        b.Box(new Vector3(0, 2.15f, -0.2f), new Vector3(1.3f, 0.3f, 1.8f), v.Trim);
        b.Box(new Vector3(0, 1.5f, 1.6f), new Vector3(1.0f, 0.9f, 0.8f), v.Body);
        b.Wedge(new Vector3(0, 2.15f, 2.0f), new Vector3(0.25f, 0.6f, 0.4f), Rot.Euler(0, 180, 0), v.Trim);
        b.Box(new Vector3(0.3f, 1.7f, 2.01f), new Vector3(0.12f, 0.1f, 0.02f), Glow);
        b.Box(new Vector3(-0.3f, 1.7f, 2.01f), new Vector3(0.12f, 0.1f, 0.02f), Glow);
        foreach (float s in new[] { -1f, 1f })
            foreach (float z in new[] { -0.9f, 0.9f })
            {
                b.Box(new Vector3(s * 0.6f, 0.5f, z), new Vector3(0.45f, 1.0f, 0.5f), Dark);
                b.Box(new Vector3(s * 0.6f, 0.12f, z + 0.05f), new Vector3(0.55f, 0.25f, 0.6f), v.Body);
            }
    }

    static void Crocodile(MeshBuilder b, Vehicle v)
    {
        b.Box(new Vector3(0, 0.9f, 0), new Vector3(1.2f, 0.6f, 2.6f), v.Body);
        b.Box(new Vector3(0, 0.9f, 1.9f), new Vector3(0.8f, 0.35f, 1.3f), v.Body);
        b.Box(new Vector3(0, 0.68f, 1.95f), new Vector3(0.75f, 0.2f, 1.2f), v.Trim);
        b.Wedge(new Vector3(0, 0.85f, -2.0f), new Vector3(0.7f, 0.45f, 1.6f), Rot.Euler(0, 180, 0), v.Body);
        b.Box(new Vector3(0.28f, 1.15f, 1.4f), new Vector3(0.14f, 0.14f, 0.14f), Glow);
        b.Box(new Vector3(-0.28f, 1.15f, 1.4f), new Vector3(0.14f, 0.14f, 0.14f), Glow);
        for (int k = 0; k < 4; k++) b.Wedge(new Vector3(0, 1.3f, 0.9f - k * 0.6f), new Vector3(0.15f, 0.25f, 0.4f), Quaternion.Identity, v.Trim);
        foreach (float s in new[] { -1f, 1f })
            foreach (float z in new[] { -0.8f, 0.8f })
            {
                b.Box(new Vector3(s * 0.75f, 0.4f, z), new Vector3(0.35f, 0.6f, 0.35f), Dark);
                b.Box(new Vector3(s * 0.85f, 0.1f, z + 0.1f), new Vector3(0.45f, 0.2f, 0.5f), v.Body);
            }
    }
}
