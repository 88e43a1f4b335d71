namespace DollParade.Tests.Window.Child;

/// <summary>
/// Entry point of the test assembly when it is started as a child process by a window check: runs one
/// scenario (a real window, or the sound device) and writes what it saw to a stats file.
/// </summary>
public static class WindowChild
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: DollParade.Tests.dll demo|instanced|audio|icon|shapes|font --stats FILE [options]");
            return 2;
        }
        var arguments = new ChildArguments(args.AsSpan(1));
        return args[0] switch
        {
            "demo" => DemoScenario.Run(arguments),
            "instanced" => InstancedScenario.Run(arguments),
            "audio" => AudioScenario.Run(arguments),
            "icon" => IconScenario.Run(arguments),
            "shapes" => ShapesScenario.Run(arguments),
            "font" => FontScenario.Run(arguments),
            _ => Unknown(args[0]),
        };
    }

    private static int Unknown(string scenario)
    {
        Console.Error.WriteLine($"unknown scenario '{scenario}'");
        return 2;
    }
}
