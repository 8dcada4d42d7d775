using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Panelbeater.Analyzers;

/// <summary>
/// Silences "never assigned" and "never used" for fields marked <c>[Authored]</c> and for nothing
/// else: the authoring API and instantiation set those fields by name through reflection, so the
/// compiler cannot see their writers. Any other field that nothing writes or reads is still reported.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class AuthoredFieldSuppressor : DiagnosticSuppressor
{
    private const string AuthoredAttribute = "Panelbeater.Engine.AuthoredAttribute";
    private const string Justification = "An authored field is set by name where the scene is authored.";

    /// <summary>Never assigned, never used, assigned but never read, and the code-style rules for unused and unread private members.</summary>
    internal static readonly ImmutableArray<SuppressionDescriptor> Suppressions = ImmutableArray.Create(
        new SuppressionDescriptor("PBS0649", "CS0649", Justification),
        new SuppressionDescriptor("PBS0169", "CS0169", Justification),
        new SuppressionDescriptor("PBS0414", "CS0414", Justification),
        new SuppressionDescriptor("PBS0051", "IDE0051", Justification),
        new SuppressionDescriptor("PBS0052", "IDE0052", Justification));

    public override ImmutableArray<SuppressionDescriptor> SupportedSuppressions => Suppressions;

    public override void ReportSuppressions(SuppressionAnalysisContext context)
    {
        foreach (var diagnostic in context.ReportedDiagnostics)
        {
            var suppression = Suppressions.FirstOrDefault(s => s.SuppressedDiagnosticId == diagnostic.Id);
            if (suppression is not null && IsAuthoredField(context, diagnostic))
            {
                context.ReportSuppression(Suppression.Create(suppression, diagnostic));
            }
        }
    }

    private static bool IsAuthoredField(SuppressionAnalysisContext context, Diagnostic diagnostic)
    {
        var tree = diagnostic.Location.SourceTree;
        if (tree is null)
        {
            return false;
        }

        var node = tree.GetRoot(context.CancellationToken).FindNode(diagnostic.Location.SourceSpan);
        var declarator = node as VariableDeclaratorSyntax ?? node.FirstAncestorOrSelf<VariableDeclaratorSyntax>();
        if (declarator is null)
        {
            return false;
        }

        var field = context.GetSemanticModel(tree).GetDeclaredSymbol(declarator, context.CancellationToken) as IFieldSymbol;
        return field is not null &&
            field.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == AuthoredAttribute);
    }
}
