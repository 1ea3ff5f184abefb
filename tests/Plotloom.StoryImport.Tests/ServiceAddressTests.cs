namespace Plotloom.StoryImport.Tests;

public sealed class ServiceAddressTests
{
    [Theory]
    [InlineData("stories.example.org", "https://stories.example.org/")]
    [InlineData("https://stories.example.org:8443", "https://stories.example.org:8443/")]
    [InlineData("http://127.0.0.1:5000", "http://127.0.0.1:5000/")]
    [InlineData("http://[::1]:5000", "http://[::1]:5000/")]
    public void AcceptsHttpsAndLoopbackHttp(string host, string origin)
    {
        Assert.Equal(origin, ServiceAddress.Parse(host).ToString());
    }

    [Theory]
    [InlineData("http://stories.example.org")]
    [InlineData("http://localhost:5000")]
    [InlineData("http://10.0.0.1")]
    [InlineData("ftp://127.0.0.1")]
    [InlineData("https://user:secret@stories.example.org")]
    [InlineData("https://stories.example.org/api")]
    [InlineData("https://stories.example.org/?x=1")]
    [InlineData("")]
    [InlineData(null)]
    public void RefusesAnythingElse(string? host)
    {
        Assert.Throws<StoryImportException>(() => ServiceAddress.Parse(host));
    }

    [Theory]
    [InlineData("https://a.example/", "https://A.example:443/api/x", true)]
    [InlineData("https://a.example/", "http://a.example/api/x", false)]
    [InlineData("https://a.example/", "https://b.example/api/x", false)]
    [InlineData("https://a.example/", "https://a.example:8443/api/x", false)]
    public void RedirectsStayWithinTheOrigin(string from, string to, bool allowed)
    {
        Assert.Equal(allowed, ServiceAddress.IsSameOrigin(new Uri(from), new Uri(to)));
    }
}
