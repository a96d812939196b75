using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Inkcart.Analyzers;

/// <summary>
/// One liveness rule: a kept reference to an engine object (a scene object, a component, a clip in
/// a field or an auto-property, singletons included) may outlive its object, so it is tested with
/// <c>IsAlive()</c> or read through <c>OrNull()</c>. <c>?.</c>, <c>??</c> and <c>??=</c> test only
/// for null and let a destroyed object through: on such a reference they are an error. What a call
/// returns (a lookup such as <c>GetComponent</c>, <c>Find</c>, <c>OrNull()</c> itself) and locals
/// are live or null when they are made, and are not checked.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class LivenessAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "INK001";

    private static readonly DiagnosticDescriptor Rule = new(
        Id,
        "Null test on an engine object",
        "'{0}' on the kept engine object '{1}' lets a destroyed object through: use IsAlive(), or {1}.OrNull(){0}",
        "Liveness",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "A destroyed engine object is not null. Test liveness with IsAlive() or read through OrNull().");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var engineObject = start.Compilation.GetTypeByMetadataName("Inkcart.Engine.EngineObject");
            if (engineObject == null) return;
            start.RegisterSyntaxNodeAction(c =>
            {
                var n = (ConditionalAccessExpressionSyntax)c.Node;
                Check(c, n.Expression, n.OperatorToken, "?.", engineObject);
            }, SyntaxKind.ConditionalAccessExpression);
            start.RegisterSyntaxNodeAction(c =>
            {
                var n = (BinaryExpressionSyntax)c.Node;
                Check(c, n.Left, n.OperatorToken, "??", engineObject);
            }, SyntaxKind.CoalesceExpression);
            start.RegisterSyntaxNodeAction(c =>
            {
                var n = (AssignmentExpressionSyntax)c.Node;
                Check(c, n.Left, n.OperatorToken, "??=", engineObject);
            }, SyntaxKind.CoalesceAssignmentExpression);
        });
    }

    private static void Check(SyntaxNodeAnalysisContext c, ExpressionSyntax operand, SyntaxToken op, string form, INamedTypeSymbol engineObject)
    {
        if (!IsKeptReference(c.SemanticModel.GetSymbolInfo(operand, c.CancellationToken).Symbol)) return;
        var type = c.SemanticModel.GetTypeInfo(operand, c.CancellationToken).Type;
        if (!IsEngineObject(type, engineObject)) return;
        c.ReportDiagnostic(Diagnostic.Create(Rule, op.GetLocation(), form, operand.ToString()));
    }

    // A field, or a property without a body of its own (stored like a field).
    private static bool IsKeptReference(ISymbol? symbol)
    {
        switch (symbol)
        {
            case IFieldSymbol:
                return true;
            case IPropertySymbol p:
                foreach (var r in p.DeclaringSyntaxReferences)
                {
                    if (r.GetSyntax() is not PropertyDeclarationSyntax d || d.ExpressionBody != null || d.AccessorList == null) return false;
                    foreach (var a in d.AccessorList.Accessors)
                        if (a.Body != null || a.ExpressionBody != null) return false;
                    return true;
                }
                return false;
            default:
                return false;
        }
    }

    private static bool IsEngineObject(ITypeSymbol? type, INamedTypeSymbol engineObject)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (SymbolEqualityComparer.Default.Equals(t, engineObject)) return true;
        return false;
    }
}
