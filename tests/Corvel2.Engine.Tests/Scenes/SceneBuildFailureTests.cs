/*
 * Checks how the engine reports a scene builder that throws, and that a template refuses to be
 * marked to survive loads. The builder adds a traced object before it throws, so the first test
 * can look at the error and at what became of the half-built scene.
 */
namespace Corvel2.Engine.Tests;

public class SceneBuildFailureTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FailingSceneBuilderIsReportedWithTheSceneName(bool rethrow)
    {
        using var engine = new TestEngine(rethrow: rethrow);
        engine.Context.Scenes.Register("Broken", () =>
        {
            new GameObject("Built").AddComponent<Traced>();
            throw new FormatException("bad layout");
        });

        if (rethrow)
        {
            var ex = Assert.Throws<InvalidOperationException>(() => engine.Host.RunScene("Broken", 3, 0.1f));
            Assert.Contains("'Broken'", ex.Message);
            return;
        }

        // Without rethrow the run still finishes its 3 frames, and one error names the scene. The
        // object built before the throw stays live, so its Update is traced once per frame.
        Assert.Equal(3, engine.Host.RunScene("Broken", 3, 0.1f));
        Assert.Contains("'Broken'", Assert.Single(engine.LogSink.TextsAt(LogLevel.Error)));
        Assert.Equal(3, Trace.Lines.Count(l => l == "Built.Update"));
    }

    [Fact]
    public void TemplateCannotBeMarkedToSurviveSceneLoads()
    {
        using var engine = new TestEngine();
        engine.Context.Resources.RegisterTemplate("PREFABS/T", () => new GameObject("T"));
        var template = Resources.LoadRequired<GameObject>("PREFABS/T");
        Assert.Throws<InvalidOperationException>(() => EngineObject.DontDestroyOnLoad(template));
        // The refused call must leave the template outside every scene.
        Assert.Null(template.Scene);
    }
}
