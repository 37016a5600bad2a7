using System.Runtime.CompilerServices;

namespace Venue.Engine.Tests;

/// <summary>
/// Every test tree mirrors its source tree both ways: a test folder is named exactly as the source
/// folder it tests, and a source folder has its test folder unless README's Conventions says why not.
/// </summary>
public class TestTreeTests
{
    [Fact]
    public void Each_test_folder_is_spelled_as_a_folder_of_the_project_it_tests()
    {
        var repo = RepositoryRoot();
        var strays = new List<string>();
        foreach (var testProject in Directory.GetDirectories(Path.Combine(repo, "tests"), "Venue.*.Tests"))
        {
            var name = Path.GetFileName(testProject);
            var source = Path.Combine(repo, "src", name[..^".Tests".Length]);
            var sourceFolders = Directory.Exists(source) ? Directory.GetDirectories(source).Select(Path.GetFileName).ToHashSet(StringComparer.Ordinal) : [];
            foreach (var folder in Directory.GetDirectories(testProject).Select(Path.GetFileName))
            {
                if (folder is "Support" or "bin" or "obj") continue;
                if (!sourceFolders.Contains(folder)) strays.Add($"{name}/{folder}");
            }
        }
        Assert.Empty(strays);
    }

    // Source folders with no tests of their own; README's Conventions names each with the reason.
    private static readonly string[] Untested = ["src/Venue.Engine/Platform/"];

    [Fact]
    public void Each_source_folder_has_a_test_folder_or_a_reason_in_the_readme()
    {
        var repo = RepositoryRoot();
        var readme = File.ReadAllText(Path.Combine(repo, "README.md"));
        var missing = new List<string>();
        foreach (var testProject in Directory.GetDirectories(Path.Combine(repo, "tests"), "Venue.*.Tests"))
        {
            var name = Path.GetFileName(testProject)[..^".Tests".Length];
            var source = Path.Combine(repo, "src", name);
            if (!Directory.Exists(source)) continue;
            foreach (var folder in Directory.GetDirectories(source).Select(Path.GetFileName))
            {
                if (folder is "bin" or "obj" || Directory.Exists(Path.Combine(testProject, folder!))) continue;
                string path = $"src/{name}/{folder}/";
                if (!Untested.Contains(path)) missing.Add(path);
            }
        }
        Assert.Empty(missing);
        Assert.All(Untested, path => Assert.Contains($"`{path}`", readme, StringComparison.Ordinal));
    }

    // From this file's path at build time; a build with mapped paths falls back to the output folder's ancestors.
    private static string RepositoryRoot([CallerFilePath] string here = "")
    {
        var fromSource = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", ".."));
        if (File.Exists(Path.Combine(fromSource, "Venue.slnx"))) return fromSource;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Venue.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("Venue.slnx not found above " + fromSource);
    }
}
