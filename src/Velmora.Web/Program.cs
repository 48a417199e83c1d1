// The page's script loads the runtime, then this sets up the game; frames come from the page.
Velmora.Web.WebBoot.Start();
