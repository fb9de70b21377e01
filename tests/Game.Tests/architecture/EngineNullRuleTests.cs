/*
 * Holds shipped code to comparing engine objects with == and != instead of null tests that skip
 * the overloaded operator, and checks the detector itself. Both tests take the same path:
 * SourceCompilation builds an in-memory compilation, its errors must be empty, then
 * EngineNullRule.Violations lists the offending places. The theory runs this over real project
 * sources and expects nothing, while the fact runs it over an embedded fixture and compares the
 * reported lines with the marked ones.
 */
namespace Talvorra.Tests.Architecture;

public class EngineNullRuleTests
{
    [Theory]
    [InlineData("Game")]
    [InlineData("Content")]
    public void Shipped_code_tests_engine_objects_through_the_overloaded_operator(string project)
    {
        var compilation = SourceCompilation.OfProject(project);
        // Checked first, because code that does not bind gives incomplete type information and an
        // empty violation list would then prove little.
        Assert.Empty(SourceCompilation.Errors(compilation).Select(d => d.ToString()));
        var violations = EngineNullRule.Violations(compilation);
        Assert.True(violations.Count == 0,
            $"{violations.Count} null tests bypass the engine object's operator (use == null / != null):\n"
            + string.Join("\n", violations));
    }

    // each line marked "bad" must be reported, and nothing else
    private const string Fixture = """
        using Engine;

        public class Probe : Script
        {
            private Transform? _target;
            private Component? _other;
            private object? _plain;

            public void Run(EngineObject? any, SceneObject? obj)
            {
                var a = _target?.Position;                                  // bad
                var b = _target ?? Transform;                               // bad
                _target ??= Transform;                                      // bad
                if (_target is null) return;                                // bad
                if (_target is not null) { }                                // bad
                if (_other is Behaviour behaviour) { }                      // bad
                if (obj is { ActiveSelf: true }) { }                        // bad
                var c = any switch { SceneObject s => s, _ => null };       // bad
                switch (any) { case Component k: break; }                   // bad
                T First<T>(T? x) where T : Component => x ?? throw new System.Exception(); // bad

                if (_target == null || _target != null) { }
                if (_target) { }
                var d = _target != null ? _target.Position : default;
                if (_other != null && _other is Behaviour live) { }
                if (_other == null || _other is not Behaviour alive) return;
                var e = any == null ? null : any switch { SceneObject s => s, _ => null };
                if (GetComponent<Camera>() is var camera && camera != null) { }
                if (ReferenceEquals(_target, null)) { }
                var f = _plain ?? new object();
                var g = _plain?.ToString();
            }

            public void Guarded(EngineObject? any)
            {
                if (any == null) return;
                if (any is SceneObject s) { }
                switch (any) { case Component k: break; }
            }
        }
        """;

    [Fact]
    public void The_check_reports_every_bypass_in_a_fixture_and_no_sound_test()
    {
        var compilation = SourceCompilation.OfText(Fixture);
        Assert.Empty(SourceCompilation.Errors(compilation).Select(d => d.ToString()));

        // The second colon-separated field of each violation is parsed as its line number, so the
        // text must keep that shape and the path before it must hold no colon, as "Fixture.cs"
        // does. Distinct folds several reports on one line into one.
        var reported = EngineNullRule.Violations(compilation)
            .Select(v => int.Parse(v.Split(':')[1])).Distinct().Order().ToList();

        var lines = Fixture.Split('\n');
        // Numbers start at 1 to match the reported ones, so line n is read at index n - 1.
        var bad = Enumerable.Range(1, lines.Length).Where(n => lines[n - 1].Contains("// bad")).ToList();
        // Guards the fixture: with its markers lost, two empty lists would compare equal.
        Assert.Equal(10, bad.Count);
        Assert.Equal(bad, reported);
    }
}
