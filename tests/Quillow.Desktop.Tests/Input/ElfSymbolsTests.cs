/*
 * Looks up functions by name in the Raylib library for Linux and in files that are no library.
 * Names that are not found are left out of the result.
 */
using Quillow.Desktop.Input;

namespace Quillow.Desktop.Tests.Input;

public class ElfSymbolsTests
{
    private static string Raylib => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void TheShippedLinuxLibrary_ListsTheWindowLibrarysHiddenFunctions()
    {
        var found = ElfSymbols.Find(Raylib, ["glfwSetMouseButtonCallback", "glfwGetCurrentContext", "PollInputEvents", "noSuchFunction"]);
        // Ordinal order puts the capital P before the small g.
        Assert.Equal(["PollInputEvents", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        // Three distinct values show that the names were not all given the same place.
        Assert.Equal(3, found.Values.Distinct().Count());
    }

    [Fact]
    public void AFileThatIsNotALibrary_GivesNothing()
    {
        string path = Path.Combine(Path.GetTempPath(), $"not-elf-{Guid.NewGuid():N}.so");
        // The text begins with the ELF signature, so a check of the first four bytes alone would
        // accept it.
        File.WriteAllText(path, "\u007fELF but not really");
        try
        {
            Assert.Empty(ElfSymbols.Find(path, ["PollInputEvents"]));
            Assert.Empty(ElfSymbols.Find(path + ".missing", ["PollInputEvents"]));
        }
        finally { File.Delete(path); }
    }
}
