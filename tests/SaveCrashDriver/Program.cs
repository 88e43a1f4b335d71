using System.Globalization;
using DollParade.Engine.Services;

// Saves a few settings in a tight loop until it is killed. Each value goes to standard output, flushed,
// before it is handed to the settings, so whoever kills this process knows which values the file may hold:
// the last one printed for a key, or the one before it when the kill came before that save landed.
// At start it prints what it loaded ("loaded key=value"), to show the file it found survived intact.
// With --purchases it buys stores and upgrades instead (see PurchaseLoop).
if (args.Length == 2 && args[1] == "--purchases") return PurchaseLoop.Run(args[0]);
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SaveCrashDriver DATA_FOLDER [--purchases]");
    return 2;
}

var settings = new Settings(new JsonFileSettingsStore(args[0]));
var output = Console.Out;
foreach (var key in SaveKeys.All)
    if (settings.HasKey(key))
        output.Write($"loaded {key}={SaveKeys.Read(settings, key)}\n");
output.Flush();

// Carry on from the stored wallet, so that every value differs from the one before it.
for (long step = settings.GetInt(SaveKeys.Money) + 1; ; step++)
{
    var money = (int)(step % int.MaxValue);
    Save(SaveKeys.Money, money.ToString(CultureInfo.InvariantCulture), () => settings.SetInt(SaveKeys.Money, money));
    var level = (int)(step % 1000);
    Save(SaveKeys.LevelIndex, level.ToString(CultureInfo.InvariantCulture), () => settings.SetInt(SaveKeys.LevelIndex, level));
    // Sixteenths are exact in a float, so the printed text and the stored number agree.
    var multiplier = 1f + step % 4096 / 16f;
    Save(SaveKeys.BonusMultiplier, SaveKeys.FormatFloat(multiplier), () => settings.SetFloat(SaveKeys.BonusMultiplier, multiplier));
    var name = "run-" + step.ToString(CultureInfo.InvariantCulture);
    Save(SaveKeys.Name, name, () => settings.SetString(SaveKeys.Name, name));
}

void Save(string key, string text, Action write)
{
    // One write of the whole line: a kill never leaves half a line that looks like another value.
    output.Write(key + "=" + text + "\n");
    output.Flush();
    write();
}
