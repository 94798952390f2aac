/*
 * Tests the checks made before launch: LaunchChecks.Problems takes parsed options and the
 * registered scenes and returns a list of messages, empty when nothing stands in the way. xUnit
 * builds a new instance for each test case, so each has its own temporary root, which Dispose
 * deletes. Options turns arguments into checked options, and AFile supplies a plain file to block
 * a folder path.
 */
using CarCarrier.Content;
using CarCarrier.Desktop;

namespace CarCarrier.Desktop.Tests;

public sealed class LaunchChecksTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("carcarrier-launch-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    LaunchOptions Options(params string[] args)
    {
        var (options, errors) = LaunchOptions.Parse(args);
        Assert.Empty(errors);
        // Without --data-dir the folder becomes "data" under the temporary root, so the folder
        // that the checks make is deleted with it.
        return options with { dataFolder = options.dataFolder ?? Path.Combine(root, "data") };
    }

    string AFile()
    {
        string file = Path.Combine(root, "not-a-folder");
        File.WriteAllText(file, "x");
        return file;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(99)]
    public void A_registered_scene_and_usable_folders_pass(int scene)
    {
        var options = Options("--scene", scene.ToString(System.Globalization.CultureInfo.InvariantCulture), "--report", Path.Combine(root, "reports", "out.json"));

        Assert.Empty(LaunchChecks.Problems(options, GameScenes.Create()));
        Assert.True(Directory.Exists(Path.Combine(root, "data")));
        // The checks make the folder but must leave no trial file in it.
        Assert.Empty(Directory.GetFiles(Path.Combine(root, "data")));
    }

    [Fact]
    public void A_data_folder_the_checks_make_is_private_to_the_user_from_the_start()
    {
        var options = Options();

        Assert.Empty(LaunchChecks.Problems(options, GameScenes.Create()));

        // The equality is exact: owner read, write and execute, so any right for group or others
        // fails. Windows has no Unix file modes to ask for.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.Combine(root, "data")));
    }

    [Theory]
    [InlineData(999)]
    [InlineData(9999)]
    public void A_scene_that_is_not_registered_is_a_problem_naming_it(int scene)
    {
        var options = Options("--scene", scene.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // Assert.Single also proves that a bad scene number brings no second problem with it.
        var problem = Assert.Single(LaunchChecks.Problems(options, GameScenes.Create()));
        Assert.StartsWith($"--scene {scene}: there is no such scene", problem);
        Assert.Contains("the scenes are 0–", problem);
    }

    /// <summary>
    /// Numbers must be in rising order here. Three or more in a row are joined, as 3, 4, 5 become
    /// 3–5, while the pair 98, 99 stays written out.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "")]
    [InlineData(new[] { 5 }, "5")]
    [InlineData(new[] { 0, 1, 2, 3, 98, 99 }, "0–3, 98, 99")]
    [InlineData(new[] { 1, 3, 4, 5, 7 }, "1, 3–5, 7")]
    public void Scene_numbers_are_listed_as_runs(int[] numbers, string listed) => Assert.Equal(listed, LaunchChecks.Ranges(numbers));

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_a_problem()
    {
        string file = AFile();

        // One path is taken by a file, the other would lie beneath that file; neither can become a
        // folder.
        foreach (string folder in new[] { file, Path.Combine(file, "data") })
        {
            var problem = Assert.Single(LaunchChecks.Problems(Options("--data-dir", folder), GameScenes.Create()));
            Assert.StartsWith($"the data folder {folder} cannot be used", problem);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_a_problem()
    {
        // Even root cannot make files in /proc; elsewhere there is no folder every user is kept out of.
        if (!OperatingSystem.IsLinux()) return;

        Assert.NotNull(LaunchChecks.FolderProblem("/proc"));
        var problem = Assert.Single(LaunchChecks.Problems(Options("--data-dir", "/proc"), GameScenes.Create()));
        Assert.StartsWith("the data folder /proc cannot be used", problem);
    }

    [Fact]
    public void A_report_whose_folder_cannot_be_used_or_that_is_a_folder_is_a_problem()
    {
        string file = AFile();
        string underFile = Path.Combine(file, "out.json");

        var problems = LaunchChecks.Problems(Options("--report", underFile), GameScenes.Create());
        Assert.StartsWith($"--report {underFile}: its folder cannot be used", Assert.Single(problems));

        problems = LaunchChecks.Problems(Options("--report", root), GameScenes.Create());
        Assert.Equal($"--report {root}: that is a folder, not a file", Assert.Single(problems));
    }

    [Fact]
    public void Every_problem_is_listed_at_once()
    {
        string file = AFile();

        // The one plain file spoils both the data folder and the report's folder, and with scene
        // 999 that makes three problems, none of which may hide the others.
        var problems = LaunchChecks.Problems(Options("--scene", "999", "--data-dir", file, "--report", Path.Combine(file, "r.json")), GameScenes.Create());

        Assert.Equal(3, problems.Count);
    }
}
