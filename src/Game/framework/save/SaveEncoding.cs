using System.Text;

namespace PelluxFramework.Core;

/// <summary>The text encoding of every string in a save stream: UTF-8 without a byte-order mark.</summary>
internal static class SaveEncoding
{
    public static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
}
