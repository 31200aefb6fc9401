/*
 * Binds OpenGL functions by name at run time and hands them out as one table of raw function
 * pointers, beside the constants their arguments need. Load opens the system library, looks up
 * each function through Find and returns the table only when every lookup succeeded, so a caller
 * checks once for null and not before each call. An OpenGL context must be current before Load,
 * because on Windows most addresses are asked of that context.
 */
using System.Runtime.InteropServices;

namespace Quillbrook.Desktop;

/// <summary>
/// The few OpenGL calls the window library does not wrap (multisampled render buffers and the blit
/// that resolves them, depth comparison in texture fetches, the shadow map's layered texture), looked up in the system's OpenGL library for the current context.
/// Null when a call cannot be found; callers then go without.
/// </summary>
internal static unsafe class GlEntryPoints
{
    /// <summary>
    /// The values are fixed by the OpenGL headers and go to the driver as they are. Binding to
    /// Framebuffer sets both the read and the draw side; a blit between two framebuffers needs the
    /// two separate targets below.
    /// </summary>
    public const int Framebuffer = 0x8D40;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int Renderbuffer = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0;
    public const int DepthAttachment = 0x8D00;
    /// <summary>
    /// The one answer of CheckFramebufferStatus that means the framebuffer can be drawn to.
    /// </summary>
    public const int FramebufferComplete = 0x8CD5;
    public const int Rgba8 = 0x8058;
    public const int DepthComponent24 = 0x81A6;
    /// <summary>
    /// A bit of the mask that BlitFramebuffer takes, not an enumerated value like its neighbours.
    /// </summary>
    public const int ColorBufferBit = 0x4000;
    public const int Nearest = 0x2600;
    public const int MaxSamples = 0x8D57;
    public const int Texture2D = 0x0DE1;
    public const int TextureCompareMode = 0x884C;
    public const int TextureCompareFunc = 0x884D;
    /// <summary>
    /// With this compare mode and LessOrEqual, a shadow sampler's fetch yields 1 where the
    /// reference depth is at most the stored depth and 0 where it is greater, instead of the depth
    /// itself.
    /// </summary>
    public const int CompareRefToTexture = 0x884E;
    public const int LessOrEqual = 0x0203;
    public const int RendererName = 0x1F01;
    public const int Texture2DArray = 0x8C1A;
    public const int DepthComponent = 0x1902;
    public const int UnsignedInt = 0x1405;
    public const int TextureMinFilter = 0x2801;
    public const int TextureMagFilter = 0x2800;
    public const int Linear = 0x2601;
    public const int TextureWrapS = 0x2802;
    public const int TextureWrapT = 0x2803;
    public const int ClampToEdge = 0x812F;

    /// <summary>
    /// The pointers start out null, and calling a null one brings the process down, so instances
    /// should come from Load. Each signature must match the C function exactly: nothing checks
    /// argument counts or types at the call.
    /// </summary>
    public sealed class Calls
    {
        public delegate* unmanaged<int, uint*, void> GenFramebuffers;
        public delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
        public delegate* unmanaged<int, uint, void> BindFramebuffer;
        public delegate* unmanaged<int, uint*, void> GenRenderbuffers;
        public delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
        public delegate* unmanaged<int, uint, void> BindRenderbuffer;
        /// <summary>
        /// Arguments: target, samples, internal format, width, height.
        /// </summary>
        public delegate* unmanaged<int, int, int, int, int, void> RenderbufferStorageMultisample;
        public delegate* unmanaged<int, int, int, uint, void> FramebufferRenderbuffer;
        public delegate* unmanaged<int, int> CheckFramebufferStatus;
        /// <summary>
        /// Arguments: the source corners x0, y0, x1, y1, the destination corners in the same order,
        /// then the buffer mask and the filter.
        /// </summary>
        public delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebuffer;
        public delegate* unmanaged<int, int*, void> GetIntegerv;
        public delegate* unmanaged<int, uint, void> BindTexture;
        public delegate* unmanaged<int, int, int, void> TexParameteri;
        public delegate* unmanaged<int, byte*> GetString;
        public delegate* unmanaged<void> Flush;
        public delegate* unmanaged<int, uint*, void> GenTextures;
        public delegate* unmanaged<int, uint*, void> DeleteTextures;
        /// <summary>
        /// Arguments: target, level, internal format, width, height, depth (the layer count for an
        /// array texture), border, format, type, pixels. Null pixels reserve storage without
        /// filling it.
        /// </summary>
        public delegate* unmanaged<int, int, int, int, int, int, int, int, int, void*, void> TexImage3D;
        public delegate* unmanaged<int, int, uint, int, int, void> FramebufferTextureLayer;

        /// <summary>True when the context draws on the processor (Mesa's llvmpipe or softpipe, SwiftShader).</summary>
        public bool IsSoftwareRenderer()
        {
            // GetString returns null when no context is current; the name then becomes empty and
            // the answer is false. A name such as "llvmpipe (LLVM, 256 bits)" matches the first
            // test.
            var name = Marshal.PtrToStringAnsi((nint)GetString(RendererName)) ?? "";
            return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);
        }
    }

    /// <summary>The calls, or null when this system's OpenGL library lacks one of them.</summary>
    public static Calls? Load()
    {
        if (!TryOpenLibrary(out var library))
            return null;
        var calls = new Calls();
        // Shared by all the lookups: Find only ever clears it, so one missing function is
        // remembered to the end, whatever is found after it.
        var ok = true;
        // The cast is unchecked, so its signature and the name must both agree with the field. A
        // function added to Calls needs its line here too, or its pointer stays null while ok is
        // still true.
        calls.GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Find(library, "glGenFramebuffers", ref ok);
        calls.DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Find(library, "glDeleteFramebuffers", ref ok);
        calls.BindFramebuffer = (delegate* unmanaged<int, uint, void>)Find(library, "glBindFramebuffer", ref ok);
        calls.GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find(library, "glGenRenderbuffers", ref ok);
        calls.DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find(library, "glDeleteRenderbuffers", ref ok);
        calls.BindRenderbuffer = (delegate* unmanaged<int, uint, void>)Find(library, "glBindRenderbuffer", ref ok);
        calls.RenderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Find(library, "glRenderbufferStorageMultisample", ref ok);
        calls.FramebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Find(library, "glFramebufferRenderbuffer", ref ok);
        calls.CheckFramebufferStatus = (delegate* unmanaged<int, int>)Find(library, "glCheckFramebufferStatus", ref ok);
        calls.BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Find(library, "glBlitFramebuffer", ref ok);
        calls.GetIntegerv = (delegate* unmanaged<int, int*, void>)Find(library, "glGetIntegerv", ref ok);
        calls.BindTexture = (delegate* unmanaged<int, uint, void>)Find(library, "glBindTexture", ref ok);
        calls.TexParameteri = (delegate* unmanaged<int, int, int, void>)Find(library, "glTexParameteri", ref ok);
        calls.GetString = (delegate* unmanaged<int, byte*>)Find(library, "glGetString", ref ok);
        calls.Flush = (delegate* unmanaged<void>)Find(library, "glFlush", ref ok);
        calls.GenTextures = (delegate* unmanaged<int, uint*, void>)Find(library, "glGenTextures", ref ok);
        calls.DeleteTextures = (delegate* unmanaged<int, uint*, void>)Find(library, "glDeleteTextures", ref ok);
        calls.TexImage3D = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, void*, void>)Find(library, "glTexImage3D", ref ok);
        calls.FramebufferTextureLayer = (delegate* unmanaged<int, int, uint, int, int, void>)Find(library, "glFramebufferTextureLayer", ref ok);
        // The addresses are usable only while the library stays loaded, and nothing here unloads
        // it.
        return ok ? calls : null;
    }

    private static bool TryOpenLibrary(out nint library)
    {
        // The last arm's new[] gives the whole expression its array type, which the bracketed arms
        // take on. On Linux the versioned name comes first, because the bare libGL.so is usually
        // installed only with development packages.
        var names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out library))
                return true;
        library = 0;
        return false;
    }

    private static nint Find(nint library, string name, ref bool ok)
    {
        // The export table has to be tried first: wglGetProcAddress does not serve the OpenGL 1.1
        // functions. On Windows glGetIntegerv is thus found here, while glGenFramebuffers gives 0
        // and goes on to the context.
        var address = NativeLibrary.TryGetExport(library, name, out var export) ? export : 0;
        // Windows exports only OpenGL 1.1; later calls come from the context.
        if (address == 0 && OperatingSystem.IsWindows() && NativeLibrary.TryGetExport(library, "wglGetProcAddress", out var wgl))
        {
            // The name must be a null-terminated ANSI string in unmanaged memory, which is freed
            // once the call has returned.
            var text = Marshal.StringToHGlobalAnsi(name);
            address = ((delegate* unmanaged<byte*, nint>)wgl)((byte*)text);
            Marshal.FreeHGlobal(text);
        }
        // A miss is recorded but does not stop Load, which goes on and discards the table at its
        // end.
        if (address == 0)
            ok = false;
        return address;
    }
}
