using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Rendering;

/// <summary>Loads the GLSL files shipped beside the executable (desktop/shaders/ in the source tree).</summary>
internal static class ShaderFiles
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "shaders");

    /// <summary>
    /// Compiles a program; a null vertex file uses raylib's default vertex stage (screen quads).
    /// <paramref name="defines"/> go into the fragment stage right after its #version line.
    /// </summary>
    public static Rl.Shader Load(string? vertexFile, string fragmentFile, string defines = "")
    {
        string? vs = vertexFile is null ? null : File.ReadAllText(Path.Combine(Folder, vertexFile));
        string fs = WithDefines(File.ReadAllText(Path.Combine(Folder, fragmentFile)), defines);
        var shader = Rl.Raylib.LoadShaderFromMemory(vs, fs);
        if (!Rl.Raylib.IsShaderValid(shader))
            throw new Window.WindowUnavailableException($"The shader {fragmentFile} did not compile on this OpenGL; see the log above.");
        return shader;
    }

    /// <summary>The source with <paramref name="defines"/> after its first line (GLSL wants #version first).</summary>
    public static string WithDefines(string source, string defines)
    {
        if (defines.Length == 0) return source;
        int end = source.IndexOf('\n');
        return end < 0 ? source + "\n" + defines : source[..(end + 1)] + defines + source[(end + 1)..];
    }

    /// <summary>A uniform's location, looked up once when the shader loads (−1 when the shader lacks it).</summary>
    public static int Location(Rl.Shader shader, string name) => Rl.Raylib.GetShaderLocation(shader, name);
}
