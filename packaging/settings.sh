# The release settings, read from the environment; sourced by release.sh (and by the tests). The defaults of the web
# addresses are placeholders, which `release.sh check` and every release build name:
#   DINOPLAY_HOMEPAGE     the game's web page, in the metainfo
#   DINOPLAY_SCREENSHOTS  the web folder holding main-menu.png and digging-mode.png (1280 x 720), in the metainfo
#   DINOPLAY_COMPANY      the studio's name (default DinoPlay Studio): the Windows version resource, the metainfo's developer

homepage=${DINOPLAY_HOMEPAGE:-https://example.com/}
screenshots=${DINOPLAY_SCREENSHOTS:-https://example.com/dinoplay/screenshots}
company=${DINOPLAY_COMPANY:-DinoPlay Studio}

# Addresses under the names reserved for examples (example.com, .org, .net, *.example) reach no real page.
placeholders() {
  local name value
  for name in DINOPLAY_HOMEPAGE DINOPLAY_SCREENSHOTS; do
    case $name in DINOPLAY_HOMEPAGE) value=$homepage ;; *) value=$screenshots ;; esac
    if printf '%s' "$value" | grep -Eqi '^[a-z]+://([^/]*\.)?(example\.(com|org|net)|[^/]*\.example)(:[0-9]+)?(/|$)'; then
      echo "$name ($value)"
    fi
  done
}

# The metainfo file $1 with the settings' addresses and name, on standard output.
metainfo() {
  sed -e "s|https://example.com/dinoplay/screenshots/|$(replacement "${screenshots%/}/")|g" \
      -e "s|<url type=\"homepage\">[^<]*</url>|<url type=\"homepage\">$(replacement "$homepage")</url>|" \
      -e "s|<developer_name>[^<]*</developer_name>|<developer_name>$(replacement "$company")</developer_name>|" \
      "$1"
}

# $1 as XML text, escaped for the replacement side of the sed commands above.
replacement() {
  printf '%s' "$1" | sed -e 's/&/\&amp;/g' -e 's/</\&lt;/g' -e 's/>/\&gt;/g' -e 's/"/\&quot;/g' -e 's/[&|\\]/\\&/g'
}
