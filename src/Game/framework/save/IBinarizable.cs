namespace PelluxFramework.Core;

/// <summary>A value that writes and reads its own body; the container writes the tag in front of it.</summary>
public interface IBinarizable
{
    void WriteBinary(BinaryWriter writer, KeyStore keyStore);

    void ReadBinary(BinaryReader reader, KeyStore keyStore);
}
