// The token travels in the link's fragment, which browsers never send to a server or put in a
// Referer: copy it into the form and take it off the address bar.
(function () {
  var token = window.location.hash.replace(/^#/, "");
  var form = document.querySelector("form");
  if (!token) {
    form.hidden = true;
    document.getElementById("missing").hidden = false;
    return;
  }
  document.getElementById("token").value = token;
  history.replaceState(null, "", window.location.pathname);
})();
