/*
 * Checks that SaveFile writes, reads and deletes text in a temporary folder, both as it stands and
 * enciphered with a phrase.
 */
using System.Security.Cryptography;
using PelluxFramework.Core;

namespace Talvorra.Tests.Framework.Save;

public sealed class SaveFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Plain_and_enciphered_text_round_trip()
    {
        var file = new SaveFile(_folder.Path, "notes.txt");
        Assert.False(file.Exists);
        // With an empty name Exists is false, although the folder itself is there.
        Assert.False(new SaveFile(_folder.Path, "").Exists);

        file.Write("héllo");
        Assert.True(file.Exists);
        Assert.Equal("héllo", file.Read());

        file.Write("phrase", "secret text");
        var stored = File.ReadAllBytes(file.FullPath);
        // The 11 bytes of text are padded to one 16-byte cipher block.
        Assert.Equal(16, stored.Length);
        Assert.Equal("secret text", file.Read("phrase"));
        Assert.Equal("secret text", SaveFile.Read("phrase", stored));
        // ThrowsAny also accepts exceptions derived from this type.
        Assert.ThrowsAny<CryptographicException>(() => file.Read("other"));

        file.Delete();
        Assert.False(file.Exists);
    }
}
