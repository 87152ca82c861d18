using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Rendering;

/// <summary>Loads the GLSL files shipped beside the executable (desktop/shaders/ in the source tree).</summary>
internal static class ShaderFiles
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "shaders");

    /// <summary>Compiles a program; a null vertex file uses raylib's default vertex stage (screen quads).</summary>
    public static Rl.Shader Load(string? vertexFile, string fragmentFile)
    {
        string? vs = vertexFile is null ? null : File.ReadAllText(Path.Combine(Folder, vertexFile));
        string fs = File.ReadAllText(Path.Combine(Folder, fragmentFile));
        var shader = Rl.Raylib.LoadShaderFromMemory(vs, fs);
        if (!Rl.Raylib.IsShaderValid(shader))
            throw new Window.WindowUnavailableException($"The shader {fragmentFile} did not compile on this OpenGL; see the log above.");
        return shader;
    }

    /// <summary>A uniform's location, looked up once when the shader loads (−1 when the shader lacks it).</summary>
    public static int Location(Rl.Shader shader, string name) => Rl.Raylib.GetShaderLocation(shader, name);
}
