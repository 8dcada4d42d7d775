/*
 * Runs the real compiler with the suppressor over a one-class source text and looks at the
 * warnings that come back. Each row of Fields supplies the members of the class, the warning they
 * provoke and whether it should be suppressed. The test puts the members into the source, compiles
 * it against the running platform and the engine, and compares the suppression flag of each
 * warning about f.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Panelbeater.Engine;

namespace Panelbeater.Analyzers.Tests;

/// <summary>
/// Compiles a component with the suppressor and checks which "never assigned", "never used" and
/// "never read" warnings stand for the field <c>f</c>: silenced when it is marked with the engine's
/// <c>[Authored]</c>, reported otherwise.
/// </summary>
public sealed class AuthoredFieldSuppressorTests
{
    /// <summary>
    /// The runtime lists its own assemblies in this one string, joined by the path separator. The
    /// engine's assembly is added for Behaviour and the attribute.
    /// </summary>
    private static readonly ImmutableArray<MetadataReference> References =
    [
        .. ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator).Select(p => MetadataReference.CreateFromFile(p)),
        MetadataReference.CreateFromFile(typeof(AuthoredAttribute).Assembly.Location),
    ];

    /// <summary>
    /// Most rows come in pairs that differ only in the attribute, so a suppressor that silences
    /// everything fails too. The last row uses an attribute of the same name from another
    /// namespace, which must not count.
    /// </summary>
    public static TheoryData<string, string, bool> Fields => new()
    {
        // declaration, warning, suppressed
        { "[Authored] private int f; public int F => f;", "CS0649", true },
        { "private int f; public int F => f;", "CS0649", false },
        { "[Authored] private int f;", "CS0169", true },
        { "private int f;", "CS0169", false },
        { "[Authored] private int f = 1;", "CS0414", true },
        { "private int f = 1;", "CS0414", false },
        { "[Authored] private int f, g; public int F => f + g;", "CS0649", true },
        { "private sealed class Entry { [Authored] public int f; } [Authored] private Entry? e; public int F => e!.f;", "CS0649", true },
        { "private sealed class Entry { public int f; } [Authored] private Entry? e; public int F => e!.f;", "CS0649", false },
        { "[Other.Authored] private int f; public int F => f;", "CS0649", false },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public async Task OnlyFieldsMarkedAuthoredAreSilenced(string declaration, string warning, bool suppressed)
    {
        var source = $$"""
            #nullable enable
            using Panelbeater.Engine;
            namespace Other { public sealed class AuthoredAttribute : System.Attribute { } }
            public sealed class Probe : Behaviour { {{declaration}} }
            """;
        var compilation = CSharpCompilation.Create(
            "probe",
            [CSharpSyntaxTree.ParseText(source)],
            References,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        // Suppressed diagnostics have to be reported, or the silenced warnings would be missing
        // from the list and could not be checked.
        var analyzed = compilation.WithAnalyzers(
            [new AuthoredFieldSuppressor()],
            new CompilationWithAnalyzersOptions(new AnalyzerOptions([]), null, concurrentAnalysis: false, logAnalyzerExecutionTime: false, reportSuppressedDiagnostics: true));

        var diagnostics = await analyzed.GetAllDiagnosticsAsync();

        // A source that does not compile would make the warnings meaningless.
        Assert.DoesNotContain(diagnostics, d => d.Severity == DiagnosticSeverity.Error);
        // The messages quote the field with its type, as in 'Probe.f' or 'Probe.Entry.f', so this
        // ending leaves out warnings about e and g.
        var found = diagnostics.Where(d => d.Id == warning && d.GetMessage().Contains(".f'", StringComparison.Ordinal)).ToArray();
        // Assert.All passes on an empty list, so the warning has to be shown to exist first.
        Assert.NotEmpty(found);
        Assert.All(found, d => Assert.Equal(suppressed, d.IsSuppressed));
    }
}
