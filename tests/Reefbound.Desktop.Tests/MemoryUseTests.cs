using Reefbound.Desktop.Hosting;

namespace Reefbound.Desktop.Tests;

public class MemoryUseTests
{
    // A trimmed /proc/self/smaps: the compiler library's code, its relocated data, its code once more
    // with a patched page, an unrelated library, and the code of a library whose name only contains "LLVM".
    private static readonly string[] Smaps =
    [
        "7f707ce00000-7f708357c000 r-xp 00000000 fe:00 331793                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1",
        "Size:             105968 kB",
        "Rss:               46960 kB",
        "Private_Dirty:         0 kB",
        "Anonymous:             0 kB",
        "AnonHugePages:         0 kB",
        "VmFlags: rd ex mr mw me",
        "7f708357d000-7f7083d9b000 r--p 0677c000 fe:00 331793                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1",
        "Rss:                8292 kB",
        "Private_Dirty:      8292 kB",
        "Anonymous:          8292 kB",
        "7f7090000000-7f7090400000 r-xp 00000000 fe:00 331794                     /usr/lib/x86_64-linux-gnu/libLLVM-14.so.1",
        "Rss:                1024 kB",
        "Private_Dirty:         4 kB",
        "Anonymous:             4 kB",
        "7f70a0000000-7f70a0100000 r-xp 00000000 fe:00 331795                     /usr/lib/x86_64-linux-gnu/libc.so.6",
        "Rss:                1200 kB",
        "Private_Dirty:         0 kB",
        "Anonymous:             0 kB",
        "7f70b0000000-7f70b0100000 r-xp 00000000 fe:00 331796                     /opt/notLLVM/libfoo.so",
        "Rss:                 500 kB",
        "Private_Dirty:         0 kB",
        "Anonymous:             0 kB",
        "7f70c0000000-7f70c0100000 rw-p 00000000 00:00 0 ",
        "Rss:                 300 kB",
        "Anonymous:           300 kB",
    ];

    [Fact]
    public void Only_the_compiler_librarys_unaltered_code_is_picked()
    {
        List<MemoryUse.Mapping> found = MemoryUse.CompilerCode(Smaps);
        // Never the relocated data nor code with a page of the process's own: unmapping those loses it.
        MemoryUse.Mapping m = Assert.Single(found);
        Assert.Equal(0x7f707ce00000, m.Start);
        Assert.Equal(0x7f708357c000, m.End);
        Assert.Equal(46960, m.ResidentKb);
    }

    [Fact]
    public void Code_with_nothing_in_memory_and_an_empty_listing_give_nothing()
    {
        Assert.Empty(MemoryUse.CompilerCode([]));
        Assert.Empty(MemoryUse.CompilerCode(
        [
            "7f707ce00000-7f708357c000 r-xp 00000000 fe:00 331793 /usr/lib/libLLVM-15.so.1",
            "Rss:                   0 kB",
            "Private_Dirty:         0 kB",
        ]));
    }
}
