using System.Runtime.InteropServices;

namespace DollParade.Tests.Window;

/// <summary>A sound test that steers the Linux sound library through its configuration; skipped where it is absent.</summary>
public sealed class AlsaFactAttribute : FactAttribute
{
    public AlsaFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "the sound configuration used here is Linux's";
        else if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr library))
            Skip = "the Linux sound library (libasound2) is not installed";
        else
            NativeLibrary.Free(library);
    }
}
