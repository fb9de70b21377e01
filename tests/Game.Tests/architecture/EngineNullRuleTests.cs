namespace Talvorra.Tests.Architecture;

public class EngineNullRuleTests
{
    [Theory]
    [InlineData("Game")]
    [InlineData("Content")]
    public void Shipped_code_tests_engine_objects_through_the_overloaded_operator(string project)
    {
        var compilation = SourceCompilation.OfProject(project);
        Assert.Empty(SourceCompilation.Errors(compilation).Select(d => d.ToString()));
        var violations = EngineNullRule.Violations(compilation);
        Assert.True(violations.Count == 0,
            $"{violations.Count} null tests bypass the engine object's operator (use == null / != null):\n"
            + string.Join("\n", violations));
    }

    [Theory]
    [InlineData("Game")]
    [InlineData("Content")]
    public void Dump_redundant(string project)
    {
        var found = EngineNullRule.RedundantSuppressions(SourceCompilation.OfProject(project));
        File.WriteAllLines($"/tmp/i21b_bang_{project}.txt", found.Select(f => $"{f.File}\t{f.Line}\t{f.Column}\t{f.Text}"));
    }
}
