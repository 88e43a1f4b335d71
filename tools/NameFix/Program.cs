using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.MSBuild;
using Microsoft.CodeAnalysis.Rename;

// Renames the symbols a build reports as IDE1006 (naming rule violations) to the names the
// .editorconfig wants, through Roslyn's rename (every reference follows, clashes get "this.").
// Usage: NameFix <solution.sln> <build-log> [oldName=newName ...]
// A wanted name that is a C# keyword (_object -> object) is not taken: give it a name with oldName=newName.
// The build log is the output of a build with the warnings kept as warnings, e.g.
//   dotnet build DollParade.sln -p:TreatWarningsAsErrors=false > build.log
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: NameFix <solution.sln> <build-log> [oldName=newName ...]");
    return 2;
}

var solutionPath = Path.GetFullPath(args[0]);
var chosen = new Dictionary<string, string>(StringComparer.Ordinal);
foreach (var pair in args[2..])
{
    var parts = pair.Split('=', 2);
    chosen[parts[0]] = parts[1];
}
var warning = new Regex(@"^(?<file>[^(\r\n]+\.cs)\((?<line>\d+),(?<col>\d+)\): warning IDE1006:", RegexOptions.Multiline);
var reported = new SortedSet<(string File, int Line, int Col)>();
foreach (Match m in warning.Matches(File.ReadAllText(args[1])))
    reported.Add((Path.GetFullPath(m.Groups["file"].Value.Trim()), int.Parse(m.Groups["line"].Value), int.Parse(m.Groups["col"].Value)));
Console.WriteLine($"{reported.Count} naming warnings in the log");
if (reported.Count == 0) return 0;

using var workspace = MSBuildWorkspace.Create();
workspace.RegisterWorkspaceFailedHandler(e => Console.Error.WriteLine($"workspace: {e.Diagnostic.Message}"));
var solution = await workspace.OpenSolutionAsync(solutionPath);

// A target is named by its file, its identifier and which declaration of that identifier in the file
// it is, so it is found again after earlier renames have moved the text around.
var targets = new List<(string File, string Name, int Ordinal)>();
foreach (var (file, line, col) in reported)
{
    var document = FindDocument(solution, file);
    if (document == null) { Console.Error.WriteLine($"not in the solution: {file}"); continue; }
    var root = await document.GetSyntaxRootAsync();
    var text = await document.GetTextAsync();
    int position = text.Lines[line - 1].Start + col - 1;
    var token = root!.FindToken(position);
    var declarations = DeclarationTokens(root, token.ValueText);
    int ordinal = declarations.FindIndex(t => t.Span == token.Span);
    if (ordinal < 0) { Console.Error.WriteLine($"no declaration at {file}({line},{col})"); continue; }
    targets.Add((file, token.ValueText, ordinal));
}

int renamed = 0;
foreach (var (file, name, ordinal) in targets)
{
    var document = FindDocument(solution, file)!;
    var root = await document.GetSyntaxRootAsync();
    var declarations = DeclarationTokens(root!, name);
    if (ordinal >= declarations.Count) { Console.Error.WriteLine($"lost {name} in {file}"); continue; }
    var model = await document.GetSemanticModelAsync();
    var symbol = model!.GetDeclaredSymbol(declarations[ordinal].Parent!);
    if (symbol == null) { Console.Error.WriteLine($"no symbol for {name} in {file}"); continue; }
    var newName = chosen.TryGetValue(name, out var given) ? given : WantedName(symbol);
    if (newName == name) continue;
    if (SyntaxFacts.GetKeywordKind(newName) != SyntaxKind.None || SyntaxFacts.GetContextualKeywordKind(newName) != SyntaxKind.None)
    {
        Console.Error.WriteLine($"{file}: {name} would become the keyword {newName}; name it with {name}=<name>");
        continue;
    }
    solution = await Renamer.RenameSymbolAsync(solution, symbol, new SymbolRenameOptions(), newName);
    Console.WriteLine($"{Path.GetRelativePath(Path.GetDirectoryName(solutionPath)!, file)}: {symbol.Kind} {name} -> {newName}");
    renamed++;
}

if (!workspace.TryApplyChanges(solution)) { Console.Error.WriteLine("could not write the changes"); return 1; }
Console.WriteLine($"{renamed} symbols renamed");
return 0;

static Document? FindDocument(Solution solution, string file)
{
    foreach (var id in solution.GetDocumentIdsWithFilePath(file)) return solution.GetDocument(id);
    return null;
}

static List<SyntaxToken> DeclarationTokens(SyntaxNode root, string name)
{
    var found = new List<SyntaxToken>();
    foreach (var token in root.DescendantTokens())
    {
        if (!token.IsKind(SyntaxKind.IdentifierToken) || token.ValueText != name) continue;
        if (token.Parent is VariableDeclaratorSyntax or ParameterSyntax or SingleVariableDesignationSyntax
            or ForEachStatementSyntax or CatchDeclarationSyntax or LocalFunctionStatementSyntax)
            found.Add(token);
    }
    return found;
}

// The .editorconfig's rules: private constants and static readonly fields in PascalCase,
// every other private field, local and parameter in camelCase without a prefix.
static string WantedName(ISymbol symbol)
{
    var bare = symbol.Name;
    if (bare.StartsWith("s_") || bare.StartsWith("m_")) bare = bare[2..];
    bare = bare.TrimStart('_');
    if (bare.Length == 0) return symbol.Name;
    bool pascal = symbol is IFieldSymbol field && (field.IsConst || (field.IsStatic && field.IsReadOnly));
    var first = pascal ? char.ToUpperInvariant(bare[0]) : char.ToLowerInvariant(bare[0]);
    return first + bare[1..];
}
