using System.Globalization;
using DollParade.App.CommandLine;
using DollParade.Content.Autoplay;
using DollParade.Content.Levels;
using DollParade.Engine.Raylib.Gpu;

namespace DollParade.Bench.Gallery;

/// <summary>
/// <c>gallery --level N --out DIR [--style careful|reckless] [--only NAME,NAME...] [--highscore N] [--owned N] [--window WxH]</c>:
/// pictures of the named moments of level N (one-based, as the player counts) in the real window (540 x 960 unless
/// asked otherwise), one line per moment
/// on standard output: the file written, or that the moment did not happen and why. Without a style the level is
/// played twice: carefully for every moment but the throw and the fall, recklessly for those two. Each play is a
/// process of its own (<see cref="GalleryPass"/>), since a window opens once per process, from a fresh save; a
/// high score stored in it beforehand that the run does not beat shows the high-score view instead of the confetti,
/// and <c>--owned N</c> stores in it the first N idle stores as bought, to show bought and unbought stores side by side.
/// </summary>
internal static class GalleryCommand
{
    public const string Command = "gallery";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (!TryParse(args, out var request, out string? problem))
        {
            error.WriteLine($"bench {Command}: {problem}");
            error.WriteLine($"usage: bench {Command} --level N --out DIR [--style careful|reckless] [--only {string.Join(',', AllMoments().Select(GalleryMoments.Name))}] [--highscore N] [--owned N] [--window WxH]");
            return 1;
        }
        int level = request.Level;
        var moments = request.Moments;
        if (!DisplayProbe.CanOpenDisplay())
        {
            error.WriteLine($"bench {Command}: no display to open the window on (run it under xvfb-run -a)");
            return 1;
        }
        var levels = LevelLibrary.LoadFolder(LevelLibrary.ShippedFolder);
        if (!levels.Succeeded)
        {
            error.WriteLine($"bench {Command}: the shipped levels do not load: {string.Join("; ", levels.Errors)}");
            return 1;
        }
        var definition = levels.Value.Levels[levels.Value.TemplateFor(level - 1)];

        string folder = Path.GetFullPath(request.Folder);
        Directory.CreateDirectory(folder);
        var missing = new string?[GalleryMoments.Count];
        var passStyle = new AutoplayStyle[GalleryMoments.Count];
        foreach (var moment in moments)
        {
            // A picture left from an earlier gallery would pass for one of this run.
            File.Delete(Path.Combine(folder, GalleryMoments.FileName(moment)));
            missing[(int)moment] = GalleryMoments.MissingItem(moment, definition);
            passStyle[(int)moment] = request.Style ?? (GalleryMoments.WantsReckless(moment) ? AutoplayStyle.Reckless : AutoplayStyle.Careful);
        }

        var failed = new Dictionary<AutoplayStyle, string>();
        foreach (var pass in (ReadOnlySpan<AutoplayStyle>)[AutoplayStyle.Careful, AutoplayStyle.Reckless])
        {
            var asked = moments.Where(m => missing[(int)m] == null && passStyle[(int)m] == pass).ToList();
            if (asked.Count == 0) continue;
            BenchProgram.Progress($"gallery: level {level} \"{definition.Name}\", {StyleName(pass)} run for {string.Join(", ", asked.Select(GalleryMoments.Name))}");
            if (!ChildRun.Run(ChildRun.Bench(GalleryPass.Arguments(level, pass, folder, asked, request.Highscore, request.Owned, request.Window)), out var passProblem))
                failed[pass] = passProblem ?? "failed";
        }

        foreach (var moment in moments)
        {
            string file = Path.Combine(folder, GalleryMoments.FileName(moment));
            string name = GalleryMoments.Name(moment);
            string styleName = StyleName(passStyle[(int)moment]);
            if (File.Exists(file)) output.WriteLine($"{name}: {file}");
            else if (missing[(int)moment] is { } item) output.WriteLine($"{name}: did not happen: level {level} has no {item}");
            else if (failed.TryGetValue(passStyle[(int)moment], out var why)) output.WriteLine($"{name}: not taken: the {styleName} run failed: {why}");
            else output.WriteLine($"{name}: did not happen in the {styleName} run");
        }
        return failed.Count == 0 ? 0 : 1;
    }

    public static string StyleName(AutoplayStyle style) => style == AutoplayStyle.Reckless ? "reckless" : "careful";

    public static bool TryParseStyle(string name, out AutoplayStyle style)
    {
        style = name == "reckless" ? AutoplayStyle.Reckless : AutoplayStyle.Careful;
        return name is "careful" or "reckless";
    }

    private sealed record Request(int Level, string Folder, AutoplayStyle? Style, List<GalleryMoment> Moments, int Highscore, int Owned, WindowSize Window);

    private static bool TryParse(string[] args, out Request request, out string? problem)
    {
        int level = 0, highscore = 0, owned = 0;
        string? folder = null;
        AutoplayStyle? style = null;
        var window = WindowSize.Default;
        var moments = AllMoments().ToList();
        request = null!;
        problem = null;
        for (int i = 0; i < args.Length; i += 2)
        {
            if (i + 1 >= args.Length)
            {
                problem = $"{args[i]} needs a value";
                return false;
            }
            string value = args[i + 1];
            switch (args[i])
            {
                case "--level":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out level) || level < 1)
                    {
                        problem = $"--level takes a level number from 1, not {value}";
                        return false;
                    }
                    break;
                case "--out":
                    folder = value;
                    break;
                case "--style":
                    if (!TryParseStyle(value, out var parsed))
                    {
                        problem = $"--style takes careful or reckless, not {value}";
                        return false;
                    }
                    style = parsed;
                    break;
                case "--only":
                    moments.Clear();
                    foreach (var name in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        if (!GalleryMoments.TryParse(name, out var moment))
                        {
                            problem = $"--only: no moment is called {name}";
                            return false;
                        }
                        if (!moments.Contains(moment)) moments.Add(moment);
                    }
                    moments.Sort();
                    break;
                case "--highscore":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out highscore))
                    {
                        problem = $"--highscore takes a whole score from 0, not {value}";
                        return false;
                    }
                    break;
                case "--window":
                    if (!WindowSize.TryParse(value, out window, out var windowProblem))
                    {
                        problem = windowProblem;
                        return false;
                    }
                    break;
                case "--owned":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out owned))
                    {
                        problem = $"--owned takes a whole number of stores from 0, not {value}";
                        return false;
                    }
                    break;
                default:
                    problem = $"unknown argument {args[i]}";
                    return false;
            }
        }
        if (level == 0) problem = "--level N is required";
        else if (folder == null) problem = "--out DIR is required";
        else if (moments.Count == 0) problem = "--only names no moment";
        if (problem != null) return false;
        request = new Request(level, folder!, style, moments, highscore, owned, window);
        return true;
    }

    private static IEnumerable<GalleryMoment> AllMoments()
    {
        for (int i = 0; i < GalleryMoments.Count; i++) yield return (GalleryMoment)i;
    }
}
