using System.Runtime.InteropServices;
using Raylib_cs;

namespace Meadow.Desktop.Rendering.Widgets;

/// <summary>
/// A glyph atlas as one byte of coverage a texel, read by drawing as white with that coverage as
/// alpha: a quarter of full colour, half of grey and alpha. The read is set on the texture with the
/// graphics library's swizzle, asked for and checked; where it cannot be, the atlas goes up as
/// white grey and alpha, which draws the same.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static bool _resolved;
    private static delegate* unmanaged<int, int, int*, void> _setParameters;
    private static delegate* unmanaged<int, int, int*, void> _getParameters;

    /// <summary>Uploads a coverage image (one byte a texel, mipmaps included) and frees it.</summary>
    public static Texture2D Upload(Image coverage)
    {
        if (TryUploadSwizzled(coverage) is not { } texture)
        {
            Image white = WhiteGreyAlpha(coverage);
            texture = Raylib.LoadTextureFromImage(white);
            Raylib.UnloadImage(white);
        }
        Raylib.UnloadImage(coverage);
        return texture;
    }

    private static Texture2D? TryUploadSwizzled(Image coverage)
    {
        if (!Resolve()) return null;
        Texture2D texture = Raylib.LoadTextureFromImage(coverage);
        Rlgl.EnableTexture(texture.Id);
        int* wanted = stackalloc int[] { One, One, One, Red };
        int* read = stackalloc int[] { 0, 0, 0, 0 };
        _setParameters(Texture2D, SwizzleRgba, wanted);
        _getParameters(Texture2D, SwizzleRgba, read);
        Rlgl.DisableTexture();
        if (new ReadOnlySpan<int>(read, 4).SequenceEqual(new ReadOnlySpan<int>(wanted, 4))) return texture;
        Raylib.UnloadTexture(texture);
        return null;
    }

    /// <summary>The same coverage as a white grey-and-alpha image, every mipmap level with it.</summary>
    private static Image WhiteGreyAlpha(Image coverage)
    {
        int bytes = Raylib.GetPixelDataSize(coverage.Width, coverage.Height, PixelFormat.UncompressedGrayscale);
        for (int level = 1, w = coverage.Width, h = coverage.Height; level < coverage.Mipmaps; level++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            bytes += w * h;
        }
        byte* from = (byte*)coverage.Data;
        byte* to = (byte*)Raylib.MemAlloc((uint)(bytes * 2));
        for (int i = 0; i < bytes; i++)
        {
            to[i * 2] = 255;
            to[i * 2 + 1] = from[i];
        }
        return new Image { Data = to, Width = coverage.Width, Height = coverage.Height, Mipmaps = coverage.Mipmaps, Format = PixelFormat.UncompressedGrayAlpha };
    }

    private static bool Resolve()
    {
        if (_resolved) return _setParameters != null && _getParameters != null;
        _resolved = true;
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out IntPtr handle)) return false;
        if (NativeLibrary.TryGetExport(handle, "glTexParameteriv", out IntPtr set)) _setParameters = (delegate* unmanaged<int, int, int*, void>)set;
        if (NativeLibrary.TryGetExport(handle, "glGetTexParameteriv", out IntPtr get)) _getParameters = (delegate* unmanaged<int, int, int*, void>)get;
        return _setParameters != null && _getParameters != null;
    }
}
