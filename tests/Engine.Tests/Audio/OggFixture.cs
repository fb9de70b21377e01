/*
 * Supplies a short OGG tone held in the source itself, so decoder tests need neither a file on
 * disk nor an encoder at run time. Tone turns the Base64 text into bytes, and Frames gives the
 * length the decoded clip is compared with. The two belong together: replacing the audio means
 * updating the frame count, and also the channel count and rate that RaylibAudioTests expects.
 */
namespace Engine.Tests.Audio;

/// <summary>A 0.1 s, 440 Hz mono tone at 8 kHz, encoded with oggenc from a generated WAV.</summary>
internal static class OggFixture
{
    /// <summary>
    /// The length follows from 0.1 s × 8000 Hz = 800 frames. The decoding test accepts 64 frames
    /// either way, 736 to 864, so it does not demand an exact count from the decoder.
    /// </summary>
    public const int Frames = 800;

    /// <summary>
    /// Decodes anew on each call and returns a fresh array, so a test may cut or overwrite its
    /// bytes without changing what the next caller gets. Damaged Base64 text would throw a
    /// FormatException here, before any audio decoder runs.
    /// </summary>
    public static byte[] Tone() => Convert.FromBase64String(ToneBase64);

    /// <summary>
    /// The pieces are joined at compile time into one constant. Their order matters and none may be
    /// dropped, while the places where the text is split do not, because decoding only sees the
    /// joined string. Padding characters may stand only at the very end, so a piece added after the
    /// last one would make the text invalid.
    /// </summary>
    private const string ToneBase64 =
        "T2dnUwACAAAAAAAAAABNOps9AAAAAMBn84QBHgF2b3JiaXMAAAAAAUAfAAAAAAAAQB8AAAAAAACZAU9nZ1MAAAAAAAAAAAAATTqb"
        + "PQEAAABfDcX7CkT//////////5ADdm9yYmlzNAAAAFhpcGguT3JnIGxpYlZvcmJpcyBJIDIwMjAwNzA0IChSZWR1Y2luZyBFbnZp"
        + "cm9ubWVudCkAAAAAAQV2b3JiaXMPQkNWAQAAAQAMUhQhJRlTSmMIlVJSKQUdY1BbRx1j1DlGIWQQU4hJGaV7TyqVWErIEVJYKUUd"
        + "U0xTSZVSlilFHWMUU0ghU9YxZaFzFEuGSQklbE2udBZL6JljljFGHWPOWkqdY9YxRR1jUlJJoXMYOmYlZBQ6RsXoYnwwOpWiQii+"
        + "x95S6S2FiluKvdcaU+sthBhLacEIYXPttdXcSmrFGGOMMcbF4lMogtCQVQAAAQAAQAQBQkNWAQAKAADCUAxFUYDQkFUAQAYAgAAU"
        + "RXEUx3EcR5IkywJCQ1YBAEAAAAIAACiO4SiSI0mSZFmWZVmWpnmWqLmqL/uuLuuu7eq6DoSGrAQAgAAAGEahdUwqgxBDykOEFGPQ"
        + "M6MQQwxMxhxjTjSkDDKIM8WQMohbLC6oEAShISsCgCgAAMAYxBhiDDnnpGRSIueYlE5KA52j1FHKKJUUS4wZpRJbiTGCzlHqKGWU"
        + "QoylxYxSibHEVAAAQIADAECAhVBoyIoAIAoAgDAGKYWUQowp5hRziDHlHIMMMcYgZM4p6BiTTkrlnJPOSYkYY84xB5VzTkrnpHLQ"
        + "ScmkEwAAEOAAABBgIRQasiIAiBMAMEiSplmaJoqWpomiZ4qq6omiqlqeZ5qeaaqqZ5qqaqqq65qq6sqW55mmZ5qq6pmmqoqm6rqm"
        + "qrqup6q2bLqqLpuuatuu7Pq2a7u+7qmqbJuqK+um6sq66sq27rq27Uuep6qiqrquZ6quq7qubquua9uaasquqbqybbquLbuybOuu"
        + "LOu6ZqqubLqqLZuuLOuu7Nq2Ksu6L7qubquyrPuqLPu+bOu67tq68Iuua+uqLOu+Ksu+Mdu28Mu6LhyTJ6qqp6qu65mq66qua9uq"
        + "69q6ppqubLquLZuqK9uqLOu2K8u2rpmqLJuuK9um68qyKsu+78qybouu6+umLOu6KsvC7uq6Mcy2rfui6+q6Ksu6r8qyrru67vuy"
        + "bgu7pqq6bsqyr5uyrPu2rgvLrNu6Mbqu76uyLfyqLAu/rvvCMus+Y3RdX1dtWRhW2fZ93feVY9Z1YVltW/ldW2e8vm4Mu278yq0L"
        + "y7LatrHMuq0sr68bwy7sfFv4lZqq2rbpurpuyrKvy7outHXdV0bX9X3Vtn1flWXft4VfaRvDsIyuq/uqLOvCa8vKL+u6sOzCLyyr"
        + "bSu/q+vKMNu6sNy+sCy/7gvLqtu+7+q60rV1Zbl9n7Ert/ELAAAYcAAACDChDBQasiIAiBMAQBByDikGoWIKQgihpBBCKhVjUjLm"
        + "pGTOSSmllBRKSa1iTErmnJTMMSmhlJZKKamEUloqpcQUSmktpdZiSqnFUEprpaTWSkmtpZRiTK3FGDEmJXNOSuaclJJSayWV1jLn"
        + "KGUOSuogpJRKKq2k1GLmnKQOOisdhNRKKjGVlGILqcRWSmqtpBRjKzHV1FqOIaUYS0qxlZRabTHV1lqrNWJMSuaclMw5KiWl1koq"
        + "rWXOSeogtNQ5KKmk1GIqKcXKOUkdhJQyyKiUlForqcQSUomttBRjKanF1GKuKcUWQ0ktlpRaLKnE1mKMtbVUUyelxZJSjCWVGFus"
        + "ubbWagylxFZKi7GklFtrMdcWY46hpBZLK7GVlFpsteXYWss1tVRjSq3WFmONMeWUa609p9ZiTTHV2lqsudWWW8y1505Ka6WUFktK"
        + "MbbWYo0x5hxKaa2kFFspKcbWWq2txVxDKbGV0losqcTYYqy1xVZjaq3GFlutpbVaa629xlZbLq3V3GKsPbWUa6y15lhTbQUAAAw4"
        + "AAAEmFAGCg1ZCQBEAQAAxjDGGIRGKceck9Io5ZxzUirnIISQUuYchBBSypyDUEpLmXMQSkkplJJSaq2FUlJqrbUCAAAKHAAAAmzQ"
        + "lFgcoNCQlQBAKgCAwXE0TRRV1XV9X7EsUVRV15Vt41csTRRVVXZtW/g1UVRV17Vt2xZ+TRRVVXZl2baFoqq6sm3bsm4Lw6iqrmvb"
        + "sm3rqK6r27qt27ovVF1Zlm1bt3Ud17Z13fZ1XfgZs23rtm7rvvAjDEff+CHk4/t0QggAAE9wAAAqsGF1hJOiscBCQ1YCABkAAIAx"
        + "ShmFGDNIMaYYY0wxxpgAAIABBwCAABPKQKEhKwKAKAAAwDnnnHPOOeecc84555xzzjnnnHOOMcYYY4wxxhhjjDHGGGOMMcYYY4wx"
        + "xhhjjDHGGGNMAMBOhAPAToSFUGjISgAgHAAAQAghKSmllFJKEVPOQUkppZRSqhSDjEpKKaWUUqQUdZRSSimllCKloKSSUkoppZRJ"
        + "SSmllFJKKaWMOkoppZRSSimllFJKKaWUUkoppZRSSimllFJKKaWUUkoppZRSSimllFJKKaWUUkoppZRSSimllFJKKaWUUkoppZRS"
        + "SimlVEoppZRSSimllFJKKaUUAGDy4AAAlWDjDCtJZ4WjwYWGrAQAcgMAAIUYgxBCaa2kVFJKJVXOQSgllJRKSimVlFKqmIMQSiqp"
        + "pZJSSim10kEooZRQSikllFJKKCWEEEoJoZRUQiuphFJKB6GEEkIpoYRUSikllM5BKCGFDkJJpZTUQkgddFRSKSGVUkopJaWUOgih"
        + "lJJSSy2VUlpKqXQSUimpldRSaqm1klIJoaRWSkklpdJaSSW1EkpJJaWUUksphVRSSSWEklIqJbWWWkqptdZSSKmVlFJKqaXUUkol"
        + "pZBKSqmUklJqJZWUUmohlZRKSSmk1EoppaRUQkmppVJaSi21lEpJqbRUUkmllJRKSSmlUkpLKaUSSkqppZRaSSmFklJKKZWSUksl"
        + "tVRKCiWllFJJqbSUUksplZJSAQBABw4AAAFGVFqInWZceQSOKGSYgAIAAEAAQIAJIDBAUDAKQYAwAgEAAAAAwAAAHwAARwEQEdGc"
        + "wQFCgsICQ4PDAwAAAAAAAAAAAAAAgE9nZ1MABCADAAAAAAAATTqbPQIAAAAbJMf+BRIPDhANsp2Z40UJAPRZaQCArI7qiMcdup+Z"
        + "c6cSAOiWAgAATCMAtp+Z9VQCAEoBAACiMwCy1VB4rQQA6rIDAGI7snoHjo9VHaWbBgBAXn9OAw==";
}
