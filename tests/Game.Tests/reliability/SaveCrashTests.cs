using System.Globalization;
using System.Text.Json;
using DollParade.Game.Economy;
using DollParade.Game.UI;
using Xunit.Abstractions;

namespace DollParade.Game.Tests.Reliability;

/// <summary>
/// A process saving settings as fast as it can is killed outright, again and again, over the same folder.
/// After every kill the file must parse and hold, for every key, the value printed last or the one before it;
/// and a process buying stores and upgrades must leave a file where every price paid has its purchase.
/// </summary>
public sealed class SaveCrashTests(ITestOutputHelper log) : IDisposable
{
    private const int Kills = 50;
    private const int PurchaseKills = 100;
    private const string BonusMultiplier = "bonusMultiplier";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "dp-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void A_save_killed_at_random_moments_holds_the_last_or_the_previous_value_of_every_key()
    {
        var random = new Random(20240611);
        // What the file held after the previous kill: where the next run starts from.
        var stored = new Dictionary<string, string>();
        int valuesPrinted = 0, killsMidSave = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            List<string> lines;
            string errors;
            using (var driver = SaveCrashDriverProcess.Start(folder))
            {
                driver.WaitUntilSaving();
                // Sometimes among the first saves, sometimes after hundreds of them.
                Thread.Sleep(random.Next(2) == 0 ? random.Next(0, 10) : random.Next(10, 150));
                (lines, errors) = driver.Kill();
            }

            // No warning: the file the previous kill left behind was whole.
            Assert.True(errors.Length == 0, $"kill {kill}: the driver complained: {errors}");
            Assert.Equal(Formatted(stored), Formatted(LoadedValues(lines)));

            var (last, previous, lastKey) = Candidates(stored, lines);
            valuesPrinted += lines.Count;
            var saved = ReadSave(kill);
            foreach (var key in last.Keys)
            {
                saved.TryGetValue(key, out var value);
                // Only the key printed last can still be waiting for its save to land.
                var allowed = key == lastKey ? new[] { last[key], previous[key] } : new[] { last[key] };
                Assert.True(allowed.Contains(value),
                    $"kill {kill}: {key} is {value ?? "absent"} but should be {string.Join(" or ", allowed.Select(a => a ?? "absent"))}");
            }
            Assert.All(saved.Keys, key => Assert.Contains(key, last.Keys));
            if (lastKey != null && saved.GetValueOrDefault(lastKey) != last[lastKey]) killsMidSave++;
            stored = saved;
        }
        log.WriteLine($"{Kills} kills, {valuesPrinted} values printed, {killsMidSave} kills landed between a print and its rename");
    }

    [Fact]
    public void Purchases_killed_at_random_moments_leave_a_wallet_and_prices_paid_that_add_up_to_the_earnings()
    {
        var random = new Random(20261224);
        int cashUpgrades = 0, stores = 0;
        long earned = 0;
        for (var kill = 0; kill < PurchaseKills; kill++)
        {
            string errors;
            using (var driver = SaveCrashDriverProcess.Start(folder, purchases: true))
            {
                driver.WaitUntilSaving();
                Thread.Sleep(random.Next(2) == 0 ? random.Next(0, 10) : random.Next(10, 150));
                (_, errors) = driver.Kill();
            }
            Assert.True(errors.Length == 0, $"kill {kill}: the driver complained: {errors}");

            var saved = ReadNumbers(kill);
            var count = (int)saved.GetValueOrDefault(CashUpgrade.RequestCountKey);
            long spent = (long)count * CashUpgrade.Price;
            stores = 0;
            foreach (var (name, price) in SaveCrashDriverStores.All)
                if (saved.GetValueOrDefault(name) != 0)
                {
                    spent += price;
                    stores++;
                }
            var money = (long)saved.GetValueOrDefault(MoneyManager.MoneyKey);
            var earnedNow = (long)saved.GetValueOrDefault(SaveCrashDriverStores.EarnedKey);
            Assert.True(money + spent == earnedNow,
                $"kill {kill}: wallet {money} + spent {spent} ({stores} stores, {count} cash upgrades) is not the {earnedNow} earned: {File.ReadAllText(Path.Combine(folder, "settings.json"))}");
            var multiplier = saved.TryGetValue(MoneyManager.BonusMultiplierKey, out var m) ? (float)m : 1f;
            Assert.True(multiplier == CashUpgrade.Multiplier(count),
                $"kill {kill}: the multiplier is {multiplier} after {count} cash upgrades");
            Assert.True(earnedNow >= earned, $"kill {kill}: the earnings went back from {earned} to {earnedNow}");
            earned = earnedNow;
            cashUpgrades = count;
        }
        // Any kill that lost money or a purchase failed above, so reaching here means none was lost.
        log.WriteLine($"{PurchaseKills} kills, 0 lost: {earned} earned, {stores} stores and {cashUpgrades} cash upgrades bought");
    }

    /// <summary>Every number in the file by key.</summary>
    private Dictionary<string, double> ReadNumbers(int kill)
    {
        var path = Path.Combine(folder, "settings.json");
        var values = new Dictionary<string, double>();
        if (!File.Exists(path)) return values;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            Assert.True(p.Value.ValueKind == JsonValueKind.Number, $"kill {kill}: {p.Name} holds {p.Value.ValueKind}");
            values[p.Name] = p.Value.GetDouble();
        }
        return values;
    }

    /// <summary>The "loaded key=value" lines: what the driver read back through the settings at its start.</summary>
    private static Dictionary<string, string> LoadedValues(List<string> lines)
    {
        var loaded = new Dictionary<string, string>();
        foreach (var line in lines)
            if (line.StartsWith("loaded ", StringComparison.Ordinal))
            {
                var (key, value) = Split(line["loaded ".Length..]);
                loaded[key] = value;
            }
        return loaded;
    }

    /// <summary>For every key, the last value printed and the one before it (null: the key was not stored yet).</summary>
    private static (Dictionary<string, string?> Last, Dictionary<string, string?> Previous, string? LastKey) Candidates(
        Dictionary<string, string> stored, List<string> lines)
    {
        var last = stored.ToDictionary(p => p.Key, p => (string?)p.Value);
        var previous = new Dictionary<string, string?>(last);
        string? lastKey = null;
        foreach (var line in lines)
        {
            if (line.StartsWith("loaded ", StringComparison.Ordinal)) continue;
            var (key, value) = Split(line);
            previous[key] = last.GetValueOrDefault(key);
            last[key] = value;
            lastKey = key;
        }
        return (last, previous, lastKey);
    }

    private static (string Key, string Value) Split(string line)
    {
        var at = line.IndexOf('=');
        Assert.True(at > 0, $"not a key=value line: {line}");
        return (line[..at], line[(at + 1)..]);
    }

    /// <summary>The file as a plain JSON reader sees it, each value in the driver's own text form.</summary>
    private Dictionary<string, string> ReadSave(int kill)
    {
        var path = Path.Combine(folder, "settings.json");
        var values = new Dictionary<string, string>();
        // Before the very first save lands there is no file yet.
        if (!File.Exists(path)) return values;
        var bytes = File.ReadAllBytes(path);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            Assert.Fail($"kill {kill}: the save does not parse ({e.Message}): {System.Text.Encoding.UTF8.GetString(bytes)}");
            throw;
        }
        using (doc)
        {
            foreach (var p in doc.RootElement.EnumerateObject())
                values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.Number when p.Name == BonusMultiplier =>
                        ((float)p.Value.GetDouble()).ToString("R", CultureInfo.InvariantCulture),
                    JsonValueKind.Number => p.Value.GetInt64().ToString(CultureInfo.InvariantCulture),
                    _ => throw new Xunit.Sdk.XunitException($"kill {kill}: {p.Name} holds {p.Value.ValueKind}"),
                };
        }
        return values;
    }

    private static string Formatted(Dictionary<string, string> values) =>
        string.Join(", ", values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}"));
}
