using System.Net;
using System.Net.Http.Headers;

namespace Plotloom.StoryImport;

/// <summary>
/// One GET of a project's export from the story service. Certificates are checked (the handler's default);
/// redirects are followed only within the service's own origin, so the key never travels to another host
/// or over plain HTTP.
/// </summary>
public sealed class StoryServiceClient : IDisposable
{
    private const int MaxRedirects = 5;

    private readonly Uri _service;
    private readonly Action<string> _log;
    private readonly long _maxAnswerBytes;
    private readonly HttpClient _http = new(new SocketsHttpHandler { AllowAutoRedirect = false });

    /// <param name="maxAnswerBytes">the largest answer read; a larger one fails the import</param>
    public StoryServiceClient(Uri service, Action<string> log, long maxAnswerBytes = ExportBody.MaxBytes)
    {
        _service = service;
        _log = log;
        _maxAnswerBytes = maxAnswerBytes;
    }

    /// <summary>
    /// Fetches the export of <paramref name="projectHash"/>. On status 200 hands the body to
    /// <paramref name="onSuccess"/> (none for an empty body) and returns true; any other outcome is logged and
    /// returns false without calling it.
    /// </summary>
    public async Task<bool> SendWebRequest(string projectHash, string key, Action<string?> onSuccess)
    {
        ProjectHash.Check(projectHash);
        ServiceKey.Check(key);
        _log("Sending Web Request...");
        string? body;
        try
        {
            body = await Fetch(new Uri(_service, $"/api/{projectHash}/quorvel"), key);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or HttpIOException)
        {
            _log("Web Request Failed: " + ServiceKey.Redact(Describe(e), key));
            return false;
        }
        if (body == null)
            return false;
        onSuccess(body.Length == 0 ? null : body);
        return true;
    }

    /// <summary>The body of a 200 answer, or null when the answer was another status or a refused redirect (both logged).</summary>
    private async Task<string?> Fetch(Uri address, string key)
    {
        for (int hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", key);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);

            Uri? location = response.Headers.Location;
            if (IsRedirect(response.StatusCode) && location != null && hop < MaxRedirects)
            {
                var next = location.IsAbsoluteUri ? location : new Uri(address, location);
                if (ServiceAddress.IsSameOrigin(_service, next))
                {
                    address = next;
                    continue;
                }
                LogCompleted(response.StatusCode);
                _log($"Redirect to {next.GetLeftPart(UriPartial.Authority)} refused: it leaves the story service or its HTTPS.");
                return null;
            }

            LogCompleted(response.StatusCode);
            if (response.StatusCode != HttpStatusCode.OK)
                return null;
            return await ExportBody.Read(response.Content, _maxAnswerBytes);
        }
    }

    private void LogCompleted(HttpStatusCode code) => _log($"Web Request Completed (code = {(int)code})...");

    private static bool IsRedirect(HttpStatusCode code) => (int)code is >= 300 and < 400;

    private static string Describe(Exception e) =>
        e.InnerException == null ? e.Message : e.Message + " " + e.InnerException.Message;

    public void Dispose() => _http.Dispose();
}
