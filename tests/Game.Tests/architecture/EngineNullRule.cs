/*
 * Inspects compiled source for null handling of engine objects, using Roslyn syntax trees together
 * with their semantic models. Violations walks each node through Check, which reports null
 * operators directly and patterns or switches only if they test for null and IsGuarded finds no
 * earlier comparison by operator. RedundantSuppressions answers a separate question by experiment:
 * it blanks out null-forgiving marks, compiles again and sees where new warnings arise. Both rely
 * on IsEngineType to select the expressions that matter.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Talvorra.Tests.Architecture;

/// <summary>
/// Finds null tests on engine objects that bypass the overloaded <c>==</c>, so see a destroyed object as present:
/// <c>is null</c>, <c>is not null</c>, <c>?.</c>, <c>??</c>, <c>??=</c> and patterns that test for null on the way
/// (<c>is T t</c>, <c>is { }</c>, switch cases). Where a destroyed object must still be told apart from none, the
/// code says so with <c>ReferenceEquals(x, null)</c>.
/// </summary>
internal static class EngineNullRule
{
    public static List<string> Violations(Compilation compilation)
    {
        // Without this type no expression would qualify and the rule would pass without checking
        // anything, so its absence is an error.
        var engineObject = compilation.GetTypeByMetadataName("Engine.EngineObject")
            ?? throw new InvalidOperationException("Engine.EngineObject is not referenced");
        var found = new List<string>();
        foreach (var tree in compilation.SyntaxTrees)
        {
            var model = compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                var what = Check(node, model, engineObject);
                if (what == null) continue;
                // Roslyn counts lines from zero, so one is added to match what editors show.
                var line = node.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                found.Add($"{tree.FilePath}:{line}: {what}: {Shorten(node)}");
            }
        }
        return found;
    }

    /// <summary>
    /// The <c>!</c> after engine objects that the compiler already knows to be there (mostly after a
    /// <c>!= null</c> test): blanking them out raises no nullable warning on their operand.
    /// </summary>
    public static List<(string File, int Line, int Column, string Text)> RedundantSuppressions(CSharpCompilation compilation)
    {
        var engineObject = compilation.GetTypeByMetadataName("Engine.EngineObject")!;
        var candidates = new Dictionary<SyntaxTree, List<PostfixUnaryExpressionSyntax>>();
        foreach (var tree in compilation.SyntaxTrees)
        {
            var model = compilation.GetSemanticModel(tree);
            // Marks on a bare null or default are left out: they silence a deliberate placeholder
            // rather than vouch for an object. The type is taken from the operand.
            var bangs = tree.GetRoot().DescendantNodes().OfType<PostfixUnaryExpressionSyntax>()
                .Where(b => b.IsKind(SyntaxKind.SuppressNullableWarningExpression)
                            && !b.Operand.IsKind(SyntaxKind.NullLiteralExpression)
                            && !b.Operand.IsKind(SyntaxKind.DefaultLiteralExpression)
                            && IsEngineType(model.GetTypeInfo(b.Operand).Type, engineObject))
                .ToList();
            if (bangs.Count > 0) candidates[tree] = bangs;
        }

        // the same text with each candidate '!' turned into a space, so every position stays where it was
        var blanked = compilation;
        // Candidates are keyed by the original trees. Each pass swaps a different tree, so the key
        // is still part of the accumulated compilation when its turn comes.
        foreach (var (tree, bangs) in candidates)
        {
            var text = tree.GetText();
            var changes = bangs.Select(b => new Microsoft.CodeAnalysis.Text.TextChange(b.OperatorToken.Span, " "));
            blanked = blanked.ReplaceSyntaxTree(tree, tree.WithChangedText(text.WithChanges(changes)));
        }
        // Known diagnostics are remembered by id, path and span. This comparison works only
        // because a one-character mark became one space; removing it would shift the later spans
        // and make old warnings look new.
        var before = compilation.GetDiagnostics().Select(Key).ToHashSet();
        // Keeps what appeared only after blanking, at warning level or above, grouped by path so
        // that each candidate is compared with its own source.
        var raised = blanked.GetDiagnostics()
            .Where(d => d.Severity >= DiagnosticSeverity.Warning && !before.Contains(Key(d)))
            .GroupBy(d => d.Location.SourceTree?.FilePath ?? "")
            .ToDictionary(g => g.Key, g => g.Select(d => d.Location.SourceSpan).ToList());

        var redundant = new List<(string, int, int, string)>();
        foreach (var (tree, bangs) in candidates)
        {
            raised.TryGetValue(tree.FilePath, out var spans);
            foreach (var bang in bangs)
            {
                // A new diagnostic that overlaps or merely touches the expression means the mark
                // was needed. Where several marks lie close together, one warning can keep more
                // than one of them off the list.
                if (spans != null && spans.Any(s => s.IntersectsWith(bang.Span))) continue;
                var at = bang.OperatorToken.GetLocation().GetLineSpan().StartLinePosition;
                redundant.Add((tree.FilePath, at.Line + 1, at.Character + 1, Shorten(bang)));
            }
        }
        return redundant;

        static string Key(Diagnostic d) => d.Id + "@" + d.Location.SourceTree?.FilePath + ":" + d.Location.SourceSpan;
    }

    /// <summary>
    /// Returns a description of the violation, or null if the node is fine. The three operators are
    /// reported even after a null comparison, while patterns and switches are accepted once
    /// guarded, since they may be there for the type test.
    /// </summary>
    private static string? Check(SyntaxNode node, SemanticModel model, INamedTypeSymbol engineObject)
    {
        bool IsEngine(ExpressionSyntax e) => IsEngineType(model.GetTypeInfo(e).Type, engineObject);

        switch (node)
        {
            case ConditionalAccessExpressionSyntax access when IsEngine(access.Expression):
                return "?. on an engine object";
            case BinaryExpressionSyntax binary when binary.IsKind(SyntaxKind.CoalesceExpression) && IsEngine(binary.Left):
                return "?? on an engine object";
            case AssignmentExpressionSyntax assign when assign.IsKind(SyntaxKind.CoalesceAssignmentExpression)
                                                        && IsEngine(assign.Left):
                return "??= on an engine object";
            case IsPatternExpressionSyntax isPattern when IsEngine(isPattern.Expression) && TestsNull(isPattern.Pattern)
                                                          && !IsGuarded(isPattern, isPattern.Expression):
                return "pattern null test on an engine object";
            // A plain "case null:" is a different label type from a pattern such as "case T t:",
            // so both are examined. A default label decides nothing about null and is ignored.
            case SwitchStatementSyntax switchStatement when IsEngine(switchStatement.Expression)
                && switchStatement.Sections.SelectMany(s => s.Labels).Any(l => l switch
                {
                    CasePatternSwitchLabelSyntax p => TestsNull(p.Pattern),
                    CaseSwitchLabelSyntax c => c.Value.IsKind(SyntaxKind.NullLiteralExpression),
                    _ => false,
                }) && !IsGuarded(switchStatement, switchStatement.Expression):
                return "switch on an engine object";
            // One arm that tests for null is enough, because the switch then separates null from
            // other inputs by reference.
            case SwitchExpressionSyntax switchExpression when IsEngine(switchExpression.GoverningExpression)
                && switchExpression.Arms.Any(a => TestsNull(a.Pattern))
                && !IsGuarded(switchExpression, switchExpression.GoverningExpression):
                return "switch on an engine object";
        }
        return null;
    }

    /// <summary>
    /// True when the operator has already ruled out a destroyed <paramref name="input"/> on the way to
    /// <paramref name="node"/>: <c>x != null &amp;&amp; x is T t</c>, <c>x == null || x is not T t</c>,
    /// <c>x == null ? a : x switch { … }</c>, or an earlier <c>if (x == null) return;</c> in the enclosing blocks.
    /// </summary>
    private static bool IsGuarded(SyntaxNode node, ExpressionSyntax input)
    {
        // Expressions are matched by their text, without outer parentheses: a test on "a.b" guards
        // "(a.b)" but not "this.a.b".
        var subject = Unwrap(input).ToString();
        // The climb below starts at the parent, so a switch statement standing directly in a block
        // has the statements before it checked here.
        if (node is StatementSyntax { Parent: BlockSyntax } own && EarlierExitOnNull(own, subject)) return true;
        // Climbs outward one parent at a time. The child is kept because a guard counts only if
        // the node lies on the side evaluated after it, such as the right of && or the matching
        // branch of a conditional.
        for (SyntaxNode child = node, parent = node.Parent!; parent != null; child = parent, parent = parent.Parent!)
        {
            switch (parent)
            {
                // In "a && x != null && x is T t" the left operand is "a && x != null". Splitting
                // it finds the comparison although it is not the whole operand.
                case BinaryExpressionSyntax conj when conj.IsKind(SyntaxKind.LogicalAndExpression) && conj.Right == child
                                                     && Conjuncts(conj.Left, SyntaxKind.LogicalAndExpression)
                                                         .Any(c => Compares(c, subject, SyntaxKind.NotEqualsExpression)):
                case BinaryExpressionSyntax disj when disj.IsKind(SyntaxKind.LogicalOrExpression) && disj.Right == child
                                                    && Conjuncts(disj.Left, SyntaxKind.LogicalOrExpression)
                                                        .Any(c => Compares(c, subject, SyntaxKind.EqualsExpression)):
                case ConditionalExpressionSyntax c when c.WhenFalse == child && Compares(c.Condition, subject, SyntaxKind.EqualsExpression):
                case ConditionalExpressionSyntax d when d.WhenTrue == child && Compares(d.Condition, subject, SyntaxKind.NotEqualsExpression):
                    return true;
                // Repeated for each enclosing statement, so an early return in an outer block also
                // guards code in nested ones.
                case StatementSyntax statement when statement.Parent is BlockSyntax:
                    if (EarlierExitOnNull(statement, subject)) return true;
                    break;
                // The search stops here. A lambda may run later than the code around it, when the
                // object could have been destroyed, so a test outside it proves nothing inside.
                case MemberDeclarationSyntax or LambdaExpressionSyntax:
                    return false;
            }
        }
        return false;
    }

    // an earlier `if (x == null) return;` (or throw, continue, break) in an enclosing block
    private static bool EarlierExitOnNull(StatementSyntax statement, string subject)
    {
        // The cast holds because both callers check that the parent is a block.
        var block = (BlockSyntax)statement.Parent!;
        foreach (var earlier in block.Statements.TakeWhile(s => s != statement))
        {
            // Splitting at || is valid because passing "if (x == null || done) return;" means both
            // parts were false. With && the exit might be skipped while x is null, so such a
            // condition stays whole and does not match.
            if (earlier is IfStatementSyntax { Else: null } check && Exits(check.Statement)
                && Conjuncts(check.Condition, SyntaxKind.LogicalOrExpression).Any(c => Compares(c, subject, SyntaxKind.EqualsExpression)))
                return true;
        }
        return false;

        // A block exits if its last statement does, looked up recursively; an empty block does
        // not.
        static bool Exits(StatementSyntax s) => s switch
        {
            ReturnStatementSyntax or ThrowStatementSyntax or ContinueStatementSyntax or BreakStatementSyntax => true,
            BlockSyntax b => b.Statements.Count > 0 && Exits(b.Statements[^1]),
            _ => false,
        };
    }

    /// <summary>
    /// Flattens a chain of one operator, through parentheses, in source order: split at ||, "a ||
    /// (b || c)" gives a, b and c, while "a &amp;&amp; b" comes back as a single expression.
    /// </summary>
    private static IEnumerable<ExpressionSyntax> Conjuncts(ExpressionSyntax e, SyntaxKind kind)
    {
        e = Unwrap(e);
        if (e is BinaryExpressionSyntax b && b.IsKind(kind))
            return Conjuncts(b.Left, kind).Concat(Conjuncts(b.Right, kind));
        return [e];
    }

    /// <summary>
    /// Accepts null on either side, so "null != x" counts like "x != null". The operator kind must
    /// match exactly.
    /// </summary>
    private static bool Compares(ExpressionSyntax e, string subject, SyntaxKind kind) =>
        Unwrap(e) is BinaryExpressionSyntax b && b.IsKind(kind)
        && (IsNull(b.Right) && Unwrap(b.Left).ToString() == subject || IsNull(b.Left) && Unwrap(b.Right).ToString() == subject);

    private static ExpressionSyntax Unwrap(ExpressionSyntax e)
    {
        while (e is ParenthesizedExpressionSyntax p) e = p.Expression;
        return e;
    }

    /// <summary>True when the pattern can reject a null input, i.e. decides by a null test of its own.</summary>
    private static bool TestsNull(PatternSyntax pattern) => pattern switch
    {
        ConstantPatternSyntax c => c.Expression.IsKind(SyntaxKind.NullLiteralExpression),
        UnaryPatternSyntax { RawKind: (int)SyntaxKind.NotPattern } not => TestsNull(not.Pattern) || RejectsNull(not.Pattern),
        BinaryPatternSyntax b => TestsNull(b.Left) || TestsNull(b.Right),
        ParenthesizedPatternSyntax p => TestsNull(p.Pattern),
        _ => RejectsNull(pattern),
    };

    /// <summary>
    /// Tells whether null fails the pattern because of a type or property test, as with "T t" or "{
    /// }". TestsNull asks this beneath a "not" as well, so "is not T" is caught. A "var" pattern or
    /// a constant other than null yields false.
    /// </summary>
    private static bool RejectsNull(PatternSyntax pattern) => pattern switch
    {
        DeclarationPatternSyntax or TypePatternSyntax or RecursivePatternSyntax => true,
        BinaryPatternSyntax b => RejectsNull(b.Left) || RejectsNull(b.Right),
        ParenthesizedPatternSyntax p => RejectsNull(p.Pattern),
        _ => false,
    };

    private static bool IsNull(ExpressionSyntax e) => e.IsKind(SyntaxKind.NullLiteralExpression);

    /// <summary>The static type is an engine object: a class deriving from it, or a type parameter bound to one.</summary>
    private static bool IsEngineType(ITypeSymbol? type, INamedTypeSymbol engineObject)
    {
        // A type parameter has no useful base chain, so its constraints are searched instead,
        // recursively for one constrained by another.
        if (type is ITypeParameterSymbol parameter)
            return parameter.ConstraintTypes.Any(c => IsEngineType(c, engineObject));
        // Starts with the type itself, so EngineObject counts too. Arrays and other unnamed types
        // skip the loop and yield false.
        for (var t = type as INamedTypeSymbol; t != null; t = t.BaseType)
            if (SymbolEqualityComparer.Default.Equals(t, engineObject)) return true;
        return false;
    }

    private static string Shorten(SyntaxNode node)
    {
        // Joins the trimmed source lines with spaces so that a report stays on one line. Text over
        // 90 characters is cut to 87 plus three dots, again 90.
        var text = string.Join(' ', node.ToString().Split((char[])['\n', '\r'], StringSplitOptions.RemoveEmptyEntries).Select(l => l.Trim()));
        return text.Length <= 90 ? text : text[..87] + "...";
    }
}
