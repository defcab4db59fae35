namespace Corvel2.Client.Tests
{
    /// <summary>The real sound output, on the window thread with the other native work.</summary>
    [Collection(WindowCollection.kName)]
    public sealed class SoundDeviceTests
    {
        [Fact]
        public void WithoutASoundDeviceTheGameStaysSilentAndPlayingDoesNotFail()
        {
            WindowThread.Run(() =>
            {
                using var app = new TestApp(new[] { "--scene", TitleScene.kName });
                var audio = new Audio();

                IAudioBackend? opened = AudioStartup.Install(audio, () => new RaylibAudioBackend(), app.Context.Log);
                try
                {
                    if (opened != null)
                    {
                        // This machine has sound; the silent path is the other tests' to check.
                        Assert.Same(opened, audio.Backend);
                        return;
                    }
                    Assert.Same(NullAudioBackend.Instance, audio.Backend);
                    Assert.True(audio.PlayOneShot(AudioStartupTests.Clip(), 1f));
                }
                finally
                {
                    AudioStartup.Shutdown(audio, opened);
                }
            });
        }
    }
}
