using System.Runtime.InteropServices;
using SDL;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>Tells an OpenGL renderer whose pixels the CPU rasterizes (Mesa's llvmpipe, softpipe, swrast) from one on a graphics chip.</summary>
internal static unsafe class SoftwareGl
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>What Mesa's software rasterizers call themselves in GL_RENDERER.</summary>
    private static readonly string[] Names = ["llvmpipe", "softpipe", "Software Rasterizer", "swrast"];

    /// <summary>True when the renderer draws with OpenGL and the GL_RENDERER string names a software rasterizer.</summary>
    public static bool Rasterizes(SDL_Renderer* renderer)
    {
        var name = SDL3.SDL_GetRendererName(renderer);
        if (name is not ("opengl" or "opengles2"))
            return false;
        var getString = (delegate* unmanaged<uint, byte*>)SDL3.SDL_GL_GetProcAddress("glGetString");
        if (getString is null)
            return false;
        var text = Marshal.PtrToStringUTF8((nint)getString(GlRenderer));
        return text is not null && Names.Any(n => text.Contains(n, StringComparison.OrdinalIgnoreCase));
    }
}
