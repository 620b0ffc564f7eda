using System.Reflection;
using System.Text;

namespace Shooter.Game.Tests.Content;

// The plain content readers take only what the serializer reads, and read it to the same record.
public class ContentReaderTests
{
    private static readonly MethodInfo CompareMethod =
        typeof(ContentReaderTests).GetMethod(nameof(Compare), BindingFlags.NonPublic | BindingFlags.Static)!;

    [Fact]
    public void EveryContentFileReadsPlainlyToTheSerializersRecord()
    {
        var matched = new HashSet<Type>();
        foreach (var file in ContentFiles.FileNames())
        {
            byte[] utf8 = Encoding.UTF8.GetBytes(ContentFiles.ReadText(file));
            foreach (var type in ContentReader.Roots)
                if ((bool)CompareMethod.MakeGenericMethod(type).Invoke(null, [file, utf8])!) matched.Add(type);
        }
        // Every shape a play reads from a content file has a plain reader that was held to the serializer here.
        var unmatched = ContentReader.Roots.Where(t => !matched.Contains(t) && t.Namespace != typeof(GameData).Namespace && t != typeof(WaveRow)).ToList();
        Assert.True(unmatched.Count == 0, "never read plainly: " + string.Join(", ", unmatched));
    }

    // Text the plain reader is unsure of is left to the serializer, which reads it or names the fault.
    [Theory]
    [InlineData("""{ "reserve": { "Bullet": 3, "Boom": 0 } }""", true)]
    [InlineData("""// sizes\n{ "reserve": { "Bullet": 3, }, }""", true)]
    [InlineData("""{ "reserve": null }""", true)]
    [InlineData("""{ "reserve": { "Bullet": "3" } }""", false)]
    [InlineData("""{ "reserve": { "Bullet": 3, "Bullet": 4 } }""", false)]
    [InlineData("""{ "reserve": { "Bullet": 3.5 } }""", false)]
    [InlineData("""{ "reserve": { "Bullet": 3 }, "extra": 1 }""", false)]
    [InlineData("""{ "Reserve": { } }""", false)]
    [InlineData("""{ "reserve": { } } { }""", false)]
    [InlineData("""null""", false)]
    [InlineData("""[]""", false)]
    public void UnsureTextIsLeftToTheSerializer(string text, bool plain)
    {
        var utf8 = Encoding.UTF8.GetBytes(text.Replace("\\n", "\n"));
        Assert.Equal(plain, ContentReader.TryRead<PoolReserve.ReserveFile>(utf8, out _));
        Compare<PoolReserve.ReserveFile>("fixture", utf8);
        var viaFiles = ContentFiles.ReadStrictly<PoolReserve.ReserveFile>(utf8, out string error);
        Assert.Equal(Json.TryRead<PoolReserve.ReserveFile>(utf8, GameJson.Default, out var slow, out string slowError, strict: true), viaFiles != null);
        Assert.Equal(slowError, error);
        if (slow != null) Assert.Equal(Json.WritePretty(slow, GameJson.Default), Json.WritePretty(viaFiles!, GameJson.Default));
    }

    // Whether the serializer reads the text strictly as T; the plain reader must then agree, and must refuse what it refuses.
    private static bool Compare<T>(string file, byte[] utf8) where T : class
    {
        bool slow = Json.TryRead<T>(utf8, GameJson.Default, out var expected, out _, strict: true);
        bool plain = ContentReader.TryRead<T>(utf8, out var actual);
        if (!slow)
        {
            Assert.False(plain, $"{file} read plainly as {typeof(T).Name}, which the serializer refuses");
            return false;
        }
        if (!plain) return false;
        Assert.Equal(Json.WritePretty(expected!, GameJson.Default), Json.WritePretty(actual, GameJson.Default));
        return true;
    }
}
