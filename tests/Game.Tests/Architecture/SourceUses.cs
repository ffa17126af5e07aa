using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Game.Tests.Architecture;

/// <summary>One name in a source file that the compiler resolved to a type declared in another file.</summary>
public readonly record struct SourceUse(string FromFile, int Line, string ToFile, string TypeName);

/// <summary>
/// Compiles a project's sources with the compiler's semantic model and lists, for every name in them, the file
/// that declares the type it resolves to. Names reached through an enclosing namespace, a global using or an
/// alias are found the same way as fully written ones; comments and strings hold no names.
/// </summary>
public static class SourceUses
{
    // The project files' implicit usings, which the build writes into obj/.
    private const string ImplicitUsings =
        "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; " +
        "global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;";

    // Source generators do not run here; a partial method they would complete is the only error allowed.
    private const string GeneratedPartialMissing = "CS8795";

    public static IReadOnlyList<SourceUse> Read(IEnumerable<(string Path, string Text)> sources, IEnumerable<string> referencedAssemblies)
    {
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = sources.Select(s => CSharpSyntaxTree.ParseText(s.Text, options, s.Path)).ToList();
        var implicitUsings = CSharpSyntaxTree.ParseText(ImplicitUsings, options, "implicit-usings.cs");
        var compilation = CSharpCompilation.Create("layering", trees.Append(implicitUsings), References(referencedAssemblies),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable));

        var errors = compilation.GetDiagnostics()
            .Where(d => d.Severity == DiagnosticSeverity.Error && d.Id != GeneratedPartialMissing)
            .Take(5).Select(d => d.ToString()).ToList();
        if (errors.Count > 0) throw new InvalidOperationException("the sources do not compile here, so their uses cannot be read:\n" + string.Join("\n", errors));

        var uses = new List<SourceUse>();
        foreach (var tree in trees)
        {
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                if (DeclaringType(model, name) is not { } type) continue;
                int line = name.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                foreach (var location in type.Locations)
                {
                    if (location.SourceTree is { } declared && declared != tree && declared != implicitUsings)
                        uses.Add(new SourceUse(tree.FilePath, line, declared.FilePath, type.ToDisplayString()));
                }
            }
        }

        return uses;
    }

    private static INamedTypeSymbol? DeclaringType(SemanticModel model, SimpleNameSyntax name)
    {
        var info = model.GetSymbolInfo(name);
        var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
        if (symbol is IMethodSymbol { ReducedFrom: { } extension }) symbol = extension;
        var type = symbol switch
        {
            null or INamespaceSymbol => null,
            INamedTypeSymbol t => t,
            _ => symbol.ContainingType,
        };
        return type?.OriginalDefinition;
    }

    private static IEnumerable<MetadataReference> References(IEnumerable<string> referencedAssemblies)
    {
        string framework = (string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!;
        return framework.Split(Path.PathSeparator).Concat(referencedAssemblies).Distinct()
            .Select(path => (MetadataReference)MetadataReference.CreateFromFile(path));
    }
}
