/*
 * Checks that remote configuration hands back the caller's default unless an override is stored
 * for the key. The static Get is tested without a host, while the instance tests call Start first
 * and use RemoteConfig.Instance. Overrides are put straight into Configs as JSON text and read
 * through InstanceGet.
 */
using PelluxFramework.Services;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Framework.Services;

public class RemoteConfigTests : FrameworkHostTest
{
    /// <summary>
    /// A class rather than a struct, so that Assert.Same can prove the very default object came
    /// back and not an equal copy.
    /// </summary>
    private sealed class Record
    {
        public int Value;
    }

    [Fact]
    public void Get_answers_the_very_default_it_is_given_for_any_key()
    {
        var record = new Record();
        Assert.Same(record, RemoteConfig.Get("Quality", record));
        Assert.Same(record, RemoteConfig.Get("NoSuchKey", record));
        Assert.Null(RemoteConfig.Get<Record?>("Parental", null));
        Assert.Same(Parental.Config.Default, Parental.CurrentConfig);
        Assert.Same(Parental.CurrentConfig, Parental.CurrentConfig);
    }

    [Fact]
    public void Initialize_makes_one_kept_manager_whose_overrides_start_empty()
    {
        Start();
        RemoteConfig.Initialize();
        var instance = RemoteConfig.Instance!;
        RemoteConfig.Initialize();

        Assert.Same(instance, RemoteConfig.Instance);
        Assert.Equal("PelluxFramework.Services.RemoteConfig", instance.SceneObject.Name);
        var fallback = new Record { Value = 3 };
        Assert.Same(fallback, instance.InstanceGet("Quality", fallback));
        Assert.Equal(RemoteConfig.CONFIGFILENAME, Path.GetFileName(instance.SaveFile.FullPath));

        // Loading a scene singly destroys ordinary objects of the old one, so the manager must be
        // marked to survive.
        LoadScene("Other");
        Assert.Same(instance, RemoteConfig.Instance);
    }

    [Fact]
    public void A_stored_override_is_read_as_a_json_record_and_a_malformed_one_falls_back_with_an_error()
    {
        Start();
        var instance = RemoteConfig.Instance!;
        instance.Configs["Good"] = "{\"Value\": 7}";
        instance.Configs["Bad"] = "{not json";
        var fallback = new Record();

        // The fallback's Value is 0, so 7 proves the JSON was read into the public field.
        Assert.Equal(7, instance.InstanceGet("Good", fallback).Value);
        Assert.Same(fallback, instance.InstanceGet("Bad", fallback));
        Assert.Contains(Host.Log.Errors, line => line.Text.Contains("Remote configuration \"Bad\""));
    }
}
