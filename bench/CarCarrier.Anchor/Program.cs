using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace CarCarrier.Anchor;

/// <summary>
/// The anchor the window's frame time is measured against: bare raylib drawing as many triangles in
/// as many draws as the game's view of a level (read from the game's --profile), through one lit
/// shader (sun and ambient, vertex colours), with no shadows, no fog, no sky and no culling of our
/// own, in a window of the same size on the same display. A street of boxes on a ground grid, the
/// eye driving slowly along it at a car's height, so the picture fills the window as a level does.
/// </summary>
internal static class Program
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 normal;
        out vec3 tint;
        void main()
        {
            normal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            tint = vertexColor.rgb;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 normal;
        in vec3 tint;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float sun = max(dot(normalize(normal), normalize(vec3(0.4, 1.0, 0.3))), 0.0);
            finalColor = vec4(colDiffuse.rgb * tint * (vec3(0.35) + vec3(0.8) * sun), 1.0);
        }
        """;

    static int Main(string[] args)
    {
        int draws = 233, triangles = 38_000, frames = 1200, width = 1280, height = 720;
        float scale = 1f;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            switch (args[i])
            {
                case "--draws": draws = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--triangles": triangles = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--scale": scale = float.Parse(value, CultureInfo.InvariantCulture); break;
                case "--width": width = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--height": height = int.Parse(value, CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"anchor: unknown option {args[i]}"); return 2;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "anchor");
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;

        // A fifth of the triangles in the ground, the rest shared evenly by the boxes along the street.
        var meshes = new List<(Mesh mesh, Matrix4x4 model)>();
        int groundCells = Math.Max(1, (int)MathF.Sqrt(triangles * 0.2f / 2f));
        meshes.Add((Ground(groundCells, 400f), Matrix4x4.Identity));
        int boxes = Math.Max(1, draws - 1);
        int strips = Math.Max(1, (int)MathF.Round((triangles - 2 * groundCells * groundCells) / (float)boxes / 12f));
        var random = new Random(5);
        for (int b = 0; b < boxes; b++)
        {
            var size = new Vector3(4f + random.NextSingle() * 10f, 3f + random.NextSingle() * 14f, 4f + random.NextSingle() * 10f);
            float side = (b % 2 == 0 ? -1f : 1f) * (10f + random.NextSingle() * 30f);
            var at = new Vector3(side, size.Y * 0.5f, -(b / 2) * 6f + 60f);
            var tint = new Color(120 + random.Next(120), 120 + random.Next(120), 120 + random.Next(120), 255);
            meshes.Add((Box(size, strips, tint), Matrix4x4.CreateTranslation(at)));
        }
        int sentTriangles = meshes.Sum(m => m.mesh.TriangleCount);

        int w = Math.Max(1, (int)(width * scale)), h = Math.Max(1, (int)(height * scale));
        var target = scale < 1f ? Raylib.LoadRenderTexture(w, h) : default;
        var camera = new Camera3D(Vector3.Zero, Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
        var times = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        long last = 0;
        var processorAtSkip = TimeSpan.Zero;
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            // Driving along the street at about 20 km/h, a car's height above the road.
            float z = 80f - f * 0.1f;
            camera.Position = new Vector3(0f, 2.5f, z);
            camera.Target = new Vector3(0f, 1.5f, z - 10f);
            Raylib.BeginDrawing();
            if (scale < 1f) Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(150, 190, 230, 255));
            Raylib.BeginMode3D(camera);
            foreach (var (mesh, model) in meshes) Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(model));
            Raylib.EndMode3D();
            if (scale < 1f)
            {
                Raylib.EndTextureMode();
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
            }
            Raylib.EndDrawing();
            long now = clock.ElapsedTicks;
            if (last != 0) times.Add((now - last) * 1000.0 / Stopwatch.Frequency);
            last = now;
            if (times.Count == 30) processorAtSkip = Process.GetCurrentProcess().TotalProcessorTime;
        }
        double processor = (Process.GetCurrentProcess().TotalProcessorTime - processorAtSkip).TotalMilliseconds / Math.Max(1, times.Count - 30);
        Raylib.CloseWindow();

        var timed = times.Skip(30).Order().ToArray();
        if (timed.Length < 10)
        {
            Console.Error.WriteLine("anchor: too few frames");
            return 1;
        }
        Console.WriteLine(FormattableString.Invariant(
            $"anchor: {meshes.Count} draws, {sentTriangles / 1000.0:0.0} k triangles, {w} × {h}: frames: {timed.Length} timed, median {timed[timed.Length / 2]:0.00} ms, 95th percentile {timed[(int)(timed.Length * 0.95)]:0.00} ms, {1000.0 / timed.Average():0.0} fps on average, {processor:0.0} ms of processor time per frame; peak memory {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB"));
        return 0;
    }

    /// <summary>A flat square grid of <paramref name="cells"/> × <paramref name="cells"/> cells, two triangles each.</summary>
    static unsafe Mesh Ground(int cells, float size)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        for (int x = 0; x < cells; x++)
            for (int z = 0; z < cells; z++)
            {
                float x0 = (x / (float)cells - 0.5f) * size, x1 = ((x + 1) / (float)cells - 0.5f) * size;
                float z0 = (z / (float)cells - 0.5f) * size, z1 = ((z + 1) / (float)cells - 0.5f) * size;
                Quad(positions, normals, new(x0, 0, z0), new(x0, 0, z1), new(x1, 0, z1), new(x1, 0, z0), Vector3.UnitY);
            }
        return Upload(positions, normals, new Color(90, 140, 70, 255));
    }

    /// <summary>A box of <paramref name="size"/> round its centre, each face cut into <paramref name="strips"/> strips of two triangles.</summary>
    static unsafe Mesh Box(Vector3 size, int strips, Color tint)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var half = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two directions across the face, turned so the face's corners go round counter-clockwise seen from outside.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var centre = n * half;
            var du = u * half;
            var dv = v * half;
            for (int s = 0; s < strips; s++)
            {
                float a = s / (float)strips * 2f - 1f, b = (s + 1) / (float)strips * 2f - 1f;
                Quad(positions, normals, centre - du + dv * a, centre + du + dv * a, centre + du + dv * b, centre - du + dv * b, n);
            }
        }
        return Upload(positions, normals, tint);
    }

    static void Quad(List<Vector3> positions, List<Vector3> normals, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        // Counter-clockwise seen along -normal's direction from outside: flip when the corners go the other way.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f) (b, d) = (d, b);
        foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c, a, c, d])
        {
            positions.Add(p);
            normals.Add(normal);
        }
    }

    static unsafe Mesh Upload(List<Vector3> positions, List<Vector3> normals, Color tint)
    {
        int count = positions.Count;
        var mesh = new Mesh { VertexCount = count, TriangleCount = count / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        for (int i = 0; i < count; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X;
            mesh.Vertices[i * 3 + 1] = positions[i].Y;
            mesh.Vertices[i * 3 + 2] = positions[i].Z;
            mesh.Normals[i * 3] = normals[i].X;
            mesh.Normals[i * 3 + 1] = normals[i].Y;
            mesh.Normals[i * 3 + 2] = normals[i].Z;
            mesh.Colors[i * 4] = tint.R;
            mesh.Colors[i * 4 + 1] = tint.G;
            mesh.Colors[i * 4 + 2] = tint.B;
            mesh.Colors[i * 4 + 3] = 255;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
